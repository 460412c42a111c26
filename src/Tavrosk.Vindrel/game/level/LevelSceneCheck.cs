using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

namespace Tavrosk.Vindrel.Game;

/// <summary>
/// What a level scene must hold before it is handed over: its checkpoint system, its level
/// controller and the character that controller steers. A level file cut short can still be
/// readable; without these the loader would wait for ever and a level started on its own would
/// play half made, so the load fails instead, naming the file and what is missing.
/// </summary>
public static class LevelSceneCheck
{
    /// <summary>Null for a whole level (or a scene that is not a level), else what it is missing.</summary>
    public static string? WhatIsMissing(Scene scene)
    {
        if (!GameScenes.IsLevel(scene.BuildIndex))
            return null;
        NewCheckpointSystem? checkpoints = null;
        LevelController? controller = null;
        MainCharacter? character = null;
        foreach (GameObject root in scene.GetRootGameObjects())
        {
            if (checkpoints == null)
                checkpoints = root.GetComponentInChildren<NewCheckpointSystem>(true);
            if (controller == null)
                controller = root.GetComponentInChildren<LevelController>(true);
            if (character == null)
                character = root.GetComponentInChildren<MainCharacter>(true);
        }
        var missing = new List<string>(3);
        if (checkpoints == null)
            missing.Add("checkpoint system (NewCheckpointSystem)");
        if (controller == null)
            missing.Add("level controller (LevelController)");
        if (controller != null ? controller.mc == null : character == null)
            missing.Add(controller != null ? "character (its level controller's mc is empty)" : "character (MainCharacter)");
        return missing.Count == 0 ? null : $"this level has no {string.Join(", no ", missing)}";
    }
}
