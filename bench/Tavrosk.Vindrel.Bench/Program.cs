/*
 * Picks a measurement by the first argument and returns its result as the exit code; without a
 * match, the untouched arguments go to BenchmarkSwitcher.
 */
using BenchmarkDotNet.Running;
using Tavrosk.Vindrel.Bench;

Tavrosk.Vindrel.General.VindrelFolders.Apply();

if (args.Length > 0 && args[0] == "draw")
    return DrawBenchmarks.Measure(args.Length > 1 ? args[1] : "demo");
if (args.Length > 0 && args[0] == "streaming")
    return StreamingFrames.Measure();
if (args.Length > 0 && args[0] == "levels")
    return LevelReplayBenchmarks.Measure(args[1..]);
if (args.Length > 0 && args[0] == "sprites")
    return SpriteBatchComparison.Measure();
if (args.Length > 0 && args[0] == "saves")
    return CheckpointSaveComparison.Measure();
if (args.Length > 0 && args[0] == "startup")
    return StartupComparison.Measure(args);
if (args.Length > 0 && args[0] == "physics")
    return PhysicsComparison.Measure(args[1..]);
// Profile reads a box count and a round count, so with either missing this falls through to the
// switcher.
if (args.Length > 2 && args[0] == "physics-engine")
    return PhysicsComparison.Profile(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
