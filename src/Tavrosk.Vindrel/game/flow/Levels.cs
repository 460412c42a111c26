/// <summary>The loader scene, the level scenes and the end screen, by build index.</summary>
public enum Levels
{
    /// <summary>The build index after the active level, resolved by the level controller.</summary>
    NextInOrder = -1,
    LevelLoader = 0,
    Tutorial = 1,
    SpiderPuzzle = 2,
    Space = 13,
    GreenForest = 14,
    Desert = 22,
    LevelEqvsi = 23,
    /// <summary>Not a level: the end screen with the credits that the last level's exit names; it leads to the main menu.</summary>
    EndScreen = 24,
}

/// <summary>The sub-scenes streamed into levels around the camera, by build index.</summary>
public enum SubScene
{
    hanging_spider = 3,
    wagon = 4,
    walking_spider = 5,
    rat_1 = 6,
    rat_2 = 7,
    rat_3 = 8,
    rat_4 = 9,
    rat_5 = 10,
    rat_6 = 11,
    upper_part = 12,
    lake = 15,
    colored = 16,
    DTS = 17,
    Snake_Trees = 18,
    Bridges = 19,
    Monkey = 20,
    Desert = 21,
}
