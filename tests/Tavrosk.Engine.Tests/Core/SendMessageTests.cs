/*
 * Checks that SendMessage finds a method by name, hands it the right argument and survives a
 * receiver that throws. Listener records what reaches it in Heard, so the order of the entries
 * shows how the calls nested and which overload ran. Errors are read from the captured log, since
 * exceptions do not come back to the sender.
 */
namespace Tavrosk.Engine.Tests.Core;

public sealed class SendMessageTests : EngineTest
{
    private sealed class Listener : Behaviour
    {
        public readonly List<string> Heard = new();

        public void Hear(string word)
        {
            Heard.Add(word);
            // A message sent from inside the same member's call must get its own argument.
            if (word == "echo")
                GameObject.SendMessage("Hear", "inner");
            Heard.Add("after " + word);
        }

        public void Hear() => Heard.Add("nothing");

        public void Fail(int code) => throw new InvalidOperationException("failed with " + code);
    }

    [Fact]
    public void Repeated_and_nested_messages_each_pass_their_own_argument()
    {
        var go = new GameObject("Listener");
        Listener listener = go.AddComponent<Listener>();

        go.SendMessage("Hear", "one");
        // The inner call finishes before the outer one goes on, so the entries nest: echo, inner,
        // after inner, after echo.
        go.SendMessage("Hear", "echo");
        go.SendMessage("Hear", "two");
        go.SendMessage("Hear");
        go.SendMessage("Hear", 7); // no member takes an int: the one without a parameter is called

        Assert.Equal(new[] { "one", "after one", "echo", "inner", "after inner", "after echo", "two", "after two", "nothing", "nothing" }, listener.Heard);
    }

    [Fact]
    public void A_throwing_receiver_is_logged_counted_as_received_and_later_calls_still_work()
    {
        var go = new GameObject("Listener");
        Listener listener = go.AddComponent<Listener>();

        go.SendMessage("Fail", 3, requireReceiver: true);
        // A second failure with another code shows that the first left neither a broken call nor
        // an old argument behind.
        go.SendMessage("Fail", 4, requireReceiver: true);
        go.SendMessage("Hear", "still", requireReceiver: true);

        Assert.True(Logs.Contains(LogLevel.Error, "failed with 3"));
        Assert.True(Logs.Contains(LogLevel.Error, "failed with 4"));
        // A throw still counts as delivery, so requireReceiver adds no error of its own.
        Assert.False(Logs.Contains(LogLevel.Error, "no receiver"));
        Assert.Equal(new[] { "still", "after still" }, listener.Heard);
    }
}
