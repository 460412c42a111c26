/*
 * Checks that a MinMaxFloat field accepts either a bare number or a map of its fields, by writing
 * a small scene into the temporary content folder and loading it.
 */
namespace Tavrosk.Engine.Tests.ContentFiles;

public class ScalarRecordTests : ContentTest
{
    public sealed class Emitter : Behaviour
    {
        public MinMaxFloat Rate = 1f;
        public MinMaxFloat Speed = 1f;
    }

    [Fact]
    public void A_range_may_be_written_as_one_number_or_as_its_fields()
    {
        Write("scenes/ranges.yaml", """
            objects:
              - name: Sparks
                components:
                  - $type: ScalarRecordTests.Emitter
                    Rate: 45
                    Speed: { Mode: RandomBetweenTwoConstants, Min: 2, Max: 3 }
            """);
        Emitter emitter = Find(LoadScene("scenes/ranges.yaml"), "Sparks").GetComponent<Emitter>()!;
        // The bare 45 must equal what the one-argument constructor builds, not merely share one
        // bound.
        Assert.Equal(new MinMaxFloat(45f), emitter.Rate);
        Assert.Equal((2f, 3f), (emitter.Speed.Min, emitter.Speed.Max));
    }
}
