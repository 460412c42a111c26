/*
 * Builds a grandma or a rat spawner with one piece of its setup missing and checks that it logs a
 * single warning, no error, and does nothing more. Each object is kept inactive while its fields
 * are set, then activated and stepped, so start-up sees the finished setup. A grandma with
 * complete data is the control case, showing that the idle result comes from the gap and not from
 * the bare scene.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.LevelSpecific.GrandmaVersion91;

namespace Tavrosk.Vindrel.Tests.LevelSpecific;

/// <summary>A walking grandma or a rat spawner given incomplete scene data reports it once and stands still.</summary>
public class GrandmaSceneDataTests : EngineTest
{
    /// <summary>
    /// The link to another point is left unset, so each test decides how the points are joined.
    /// </summary>
    private static G91StandPoint Point(string name, float x, bool exit = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, 0f, 0f);
        G91StandPoint point = go.AddComponent<G91StandPoint>();
        point.exit = exit;
        return point;
    }

    [Theory]
    // what the scene left out, and a piece of the warning
    [InlineData("first point", "no first point")]
    [InlineData("stand points", "no stand points")]
    [InlineData("link", "without its linked exit")]
    public void A_grandma_without_her_way_warns_once_and_stays_idle(string missing, string warning)
    {
        G91StandPoint stand = Point("Stand", 20f), exit = Point("Exit", 34f, exit: true);
        // Only the stand's link to its exit is dropped; the exit still points back, so a link one
        // way is not enough.
        stand.linkedPoint = missing == "link" ? null : exit;
        exit.linkedPoint = stand;
        var go = new GameObject("Gran");
        go.SetActive(false);
        go.Transform.Position = new Vector3(38f, 0f, 0f);
        Grandma91 gran = go.AddComponent<Grandma91>();
        if (missing != "stand points")
            gran.standPoints.Add(stand);
        gran.locomPoint = missing == "first point" ? null : exit;
        go.SetActive(true);
        Step(120);
        Assert.True(gran.IsStranded);
        // Exact equality is intended: a stranded grandma must not move at all in two seconds.
        Assert.Equal(38f, gran.Transform.Position.X);
        Assert.Single(Logs.Warnings, w => w.Message!.ToString()!.Contains(warning, StringComparison.Ordinal));
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_grandma_with_her_way_walks_to_the_first_point()
    {
        G91StandPoint stand = Point("Stand", 20f), exit = Point("Exit", 34f, exit: true);
        stand.linkedPoint = exit;
        var go = new GameObject("Gran");
        go.SetActive(false);
        go.Transform.Position = new Vector3(38f, 0f, 0f);
        Grandma91 gran = go.AddComponent<Grandma91>();
        gran.standPoints.Add(stand);
        gran.locomPoint = exit;
        go.SetActive(true);
        Step(120);
        Assert.False(gran.IsStranded);
        // She starts at 38 and the first point is at 34, so being below 34 shows she reached it
        // and went on towards the stand at 20.
        Assert.True(gran.Transform.Position.X < 34f);
        Assert.Empty(Logs.Warnings);
    }

    [Theory]
    [InlineData(false)] // no template at all
    [InlineData(true)]  // a template without a rat on it
    public void A_spawner_without_a_rat_template_warns_once_and_releases_none(bool template)
    {
        var go = new GameObject("Spawner");
        go.SetActive(false);
        JumpingRatSpawner spawner = go.AddComponent<JumpingRatSpawner>();
        if (template)
        {
            // The template exists but carries no rat component, so a check for null alone would
            // not catch it.
            spawner.ratPrefab = new GameObject("Not A Rat");
            spawner.ratPrefab.SetActive(false);
        }
        go.SetActive(true);
        // Two requests, one with each value of the flag, must still leave a single warning in the
        // log: the report is made once per spawner, not once per call.
        spawner.SpawnNRats(4, false);
        spawner.SpawnNRats(4, true);
        Step(180);
        Assert.False(spawner.IsSpawning);
        Assert.Empty(spawner.rats);
        Assert.Single(Logs.Warnings);
        Assert.Empty(Logs.Errors);
    }
}
