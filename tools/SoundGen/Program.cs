/*
 * Builds every sound in memory first, as a list of names and mono sample arrays, and only then
 * writes them out in one loop. The name is the key throughout: it gives both file names and the
 * path inside the asset, so a repeated name would overwrite the earlier sound.
 */
using Tavrosk.Engine;
using Tavrosk.SoundGen;

// Writes the game's sounds into the content's sounds folder: a WAV file and an audio clip asset for each.
// Usage: SoundGen [content sounds folder]; by default the one of this repository.
string folder = args.Length > 0
    ? args[0]
    : Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/Tavrosk.Vindrel/content/sounds"));
Directory.CreateDirectory(folder);

var sounds = new List<(string Name, float[] Samples)>();
foreach ((string ground, bool hard) in new[] { ("platform", true), ("earth", false) })
{
    for (int i = 1; i <= 3; i++)
    {
        // The offsets keep the seeds apart: 1 to 3, 11 to 13, 21 to 23 and 31 to 33. The seed also
        // shifts the tone, so changing an offset changes the sound; seed 21 on hard ground knocks
        // at 180 + 21 * 13 = 453 Hz.
        sounds.Add(($"step_{ground}_{i}", Sounds.Step(i + (hard ? 0 : 10), hard, walking: false)));
        sounds.Add(($"walkstep_{ground}_{i}", Sounds.Step(i + (hard ? 20 : 30), hard, walking: true)));
    }
    sounds.Add(($"jump_{ground}", Sounds.Jump(hard)));
    sounds.Add(($"land_{ground}", Sounds.Land(hard)));
}
sounds.Add(("throw_1", Sounds.Throw(1)));
sounds.Add(("throw_2", Sounds.Throw(2)));
sounds.Add(("lever_creak_1", Sounds.Creak(1)));
sounds.Add(("lever_creak_2", Sounds.Creak(2)));
sounds.Add(("music_calm_loop", Sounds.Music()));
sounds.Add(("war_drums_1", Desert.Drums(0)));
sounds.Add(("war_drums_2", Desert.Drums(1)));
sounds.Add(("centaur_strike", Desert.Strike()));
sounds.Add(("flower_spray_1", Flowers.Spray(0)));
sounds.Add(("flower_spray_2", Flowers.Spray(1)));
sounds.Add(("mini_flower_carry", Flowers.CarryLoop()));
sounds.Add(("mini_flower_stand_up", Flowers.StandUp()));
sounds.Add(("lift_motion_loop", Lifts.Motion()));
sounds.Add(("lift_stop", Lifts.Stop()));
sounds.Add(("column_hum", Pyramid.Hum()));
sounds.Add(("hole_swallow", Swamp.HoleSwallow()));

foreach ((string name, float[] samples) in sounds)
{
    using (FileStream stream = File.Create(Path.Combine(folder, name + ".wav")))
        WavFile.Write(stream, samples, 1, Synth.Rate);
    // The clip path stays relative to the content, whatever output folder was given.
    File.WriteAllText(Path.Combine(folder, name + ".yaml"), $"$type: AudioClip\nFile: sounds/{name}.wav\n");
    Console.WriteLine($"{name}: {samples.Length / (float)Synth.Rate:F2} s");
}
