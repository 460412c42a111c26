using Tavrosk.Engine;

namespace Tavrosk.General.LevelFlow;

/// <summary>
/// Turns flow notices into event lists, with overrides for given levels and stages. With
/// <see cref="requireChangeToInvoke"/> a repeated level or stage raises nothing; a new level starts
/// its stages afresh, so its stage 0 is raised even if the old level ended on stage 0.
/// </summary>
public class LevelFlowEvents : LevelFlowController.ListenerBehaviour
{
    public delegate void Callback();

    public EventList onStarted = new();
    public EventList onStopped = new();
    /// <summary>Raised with the level's index, unless a level override replaces it.</summary>
    public IntegerEvent onLevel = new();
    /// <summary>Raised with the stage's index, unless a stage or level override replaces it.</summary>
    public IntegerEvent onStage = new();
    /// <summary>Per stage index, events raised instead of onStage (or besides it, with invokeDefault).</summary>
    public List<EventOverride> stageOverrides = new();
    /// <summary>Per level index, events raised instead of onLevel, and how that level's stages are raised.</summary>
    public List<LevelOverride> levelOverrides = new();
    public bool requireChangeToInvoke = true;

    private int _level = -1;
    private int _stage = -1;
    private Dictionary<int, EventOverride>? _stageOverrides;
    private Dictionary<int, LevelOverride>? _levelOverrides;

    public Dictionary<int, EventOverride> StageOverrides => DictFromList(stageOverrides, ref _stageOverrides, "Stage Overrides");

    public Dictionary<int, LevelOverride> LevelOverrides => DictFromList(levelOverrides, ref _levelOverrides, "Level Overrides");

    public override void Started(LevelFlowController controller) => onStarted.Invoke();

    public override void Stopped(LevelFlowController controller) => onStopped.Invoke();

    public override void Level(LevelFlowController controller, int index, int size)
    {
        if (index != _level)
        {
            _level = index;
            _stage = -1;
        }
        else if (requireChangeToInvoke)
        {
            return;
        }
        int level = _level;
        Callback raise = () => onLevel.Invoke(level);
        if (LevelOverrides.TryGetValue(_level, out LevelOverride? entry))
            entry.Invoke(raise);
        else
            raise();
    }

    public override void Stage(LevelFlowController controller, int index, int levelSize)
    {
        if (index != _stage)
            _stage = index;
        else if (requireChangeToInvoke)
            return;
        Callback raiseBase = () => onStage.Invoke(index);
        Callback stageDefault = StageOverrides.TryGetValue(index, out EventOverride? stageEntry)
            ? () => stageEntry.Invoke(raiseBase)
            : raiseBase;
        if (LevelOverrides.TryGetValue(_level, out LevelOverride? levelEntry))
            levelEntry.InvokeStage(stageDefault, index);
        else
            stageDefault();
    }

    /// <summary>
    /// The map kept while it has as many entries as the list, else built again in list order; of two
    /// entries for one index the first wins, with a warning.
    /// </summary>
    public static Dictionary<int, T> DictFromList<T>(List<T> list, ref Dictionary<int, T>? map, string dictName) where T : EventOverride
    {
        list ??= new List<T>();
        if (map != null && map.Count == list.Count)
            return map;
        map = new Dictionary<int, T>();
        foreach (T entry in list)
        {
            if (entry == null)
                continue;
            if (!map.TryAdd(entry.Index, entry))
                Log.Warning("[" + dictName + "] Double override on index: " + entry.Index + ";");
        }
        return map;
    }

    public class IntegerEvent : EventList<int>
    {
    }

    public class EventOverride
    {
        /// <summary>The level or stage index this override answers for.</summary>
        public int index;
        /// <summary>Raise the default event too, before this one.</summary>
        public bool invokeDefault;
        /// <summary>Raised with the index in place of the default event.</summary>
        public IntegerEvent overrideEvent = new();

        public int Index => index;

        public void Invoke(Callback defaultEvent)
        {
            if (invokeDefault)
                defaultEvent();
            overrideEvent.Invoke(index);
        }
    }

    public class LevelOverride : EventOverride
    {
        /// <summary>In this level, still raise each stage's default (onStage or its stage override) before baseStageOverride.</summary>
        public bool useDefaultForStages = true;
        /// <summary>Raised with the stage index for each stage of this level, unless one of its own stage overrides replaces it.</summary>
        public IntegerEvent baseStageOverride = new();
        /// <summary>This level's own stage overrides, in place of (or with invokeDefault, besides) its default stage handling.</summary>
        public List<EventOverride> stageOverrides = new();

        private Dictionary<int, EventOverride>? _customStages;

        public void InvokeStage(Callback stageDefault, int stageId)
        {
            Callback own = () =>
            {
                if (useDefaultForStages)
                    stageDefault();
                baseStageOverride.Invoke(stageId);
            };
            Dictionary<int, EventOverride> custom = DictFromList(stageOverrides, ref _customStages, "Level Override " + index);
            if (custom.TryGetValue(stageId, out EventOverride? entry))
                entry.Invoke(own);
            else
                own();
        }
    }
}
