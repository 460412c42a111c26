using Harvik;
using Tavrosk.Engine;
using Tavrosk.Engine.UI;

/// <summary>
/// The on-screen Debug/Hide switch of a debug build: one button in the bottom-left corner shows or hides
/// the debug objects. One lives across scene loads; a second one, or any in a player's build, removes itself.
/// </summary>
public class GameDebugger : GuiBehaviour
{
    public static GameDebugger? instance;

    /// <summary>Shown in debug mode, hidden otherwise (all hidden when it wakes).</summary>
    public List<GameObject> debugObjs = new();
    /// <summary>Run-time state set by the button (off when it wakes), not a setting.</summary>
    public bool isInDebugMode;

    protected override void Wake()
    {
        // A player's build has no developer button.
        if (!Application.IsDebugBuild || (instance != null && instance != this))
        {
            Destroy(GameObject);
            return;
        }
        KeepAcrossLoads(GameObject);
        instance = this;
        SetDebugObjects(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>The button's place for a screen <paramref name="h"/> pixels high: x, y from the top-left, width, height.</summary>
    public static Rect ButtonRect(int h) => new(h / 50, h - 4 * h / 50, 7 * h / 50, 3 * h / 50);

    protected override void OnGui()
    {
        if (!Gui.Button(ButtonRect(Screen.Height), isInDebugMode ? "Hide" : "Debug"))
            return;
        SetDebugObjects(!isInDebugMode);
    }

    private void SetDebugObjects(bool on)
    {
        isInDebugMode = on;
        for (int i = 0; i < debugObjs.Count; i++)
        {
            if (debugObjs[i] != null)
                debugObjs[i].SetActive(on);
        }
    }

    /// <summary>
    /// A census of the loaded scenes by component kind, for finding what a scene is heavy with, and a
    /// switch for every component of one kind (renderers and animators on or off; particles and bodies removed).
    /// </summary>
    public class SceneObjectsDebugger
    {
        /// <summary>The objects carrying one kind of component.</summary>
        public class componentStats
        {
            public string componentIdentifier = "";
            public List<GameObject> objsWithComponent = new();
        }

        public List<componentStats> components = new();

        public void analyse()
        {
            components.Clear();
            var roots = new List<GameObject>();
            for (int s = 0; s < SceneManager.SceneCount; s++)
            {
                roots.Clear();
                SceneManager.GetSceneAt(s).GetRootGameObjects(roots);
                for (int r = 0; r < roots.Count; r++)
                    Walk(roots[r].Transform);
            }
            components.Sort(static (a, b) => a.objsWithComponent.Count.CompareTo(b.objsWithComponent.Count));
        }

        public void addInComponents(string identifier, GameObject obj)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i].componentIdentifier == identifier)
                {
                    components[i].objsWithComponent.Add(obj);
                    return;
                }
            }
            var record = new componentStats { componentIdentifier = identifier };
            record.objsWithComponent.Add(obj);
            components.Add(record);
        }

        public void printStats()
        {
            for (int i = 0; i < components.Count; i++)
                ExtendedDebug.Info($"{components[i].componentIdentifier}: on {components[i].objsWithComponent.Count} objects attached");
        }

        public void setComponentState(string name, bool enable)
        {
            int changed = 0;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i].componentIdentifier != name)
                    continue;
                List<GameObject> objects = components[i].objsWithComponent;
                for (int o = 0; o < objects.Count; o++)
                {
                    if (objects[o] != null)
                        changed += Change(objects[o], name, enable);
                }
            }
            ExtendedDebug.Info("Succesfully changed " + changed + " component state.");
        }

        private static int Change(GameObject obj, string name, bool enable)
        {
            int changed = 0;
            for (int i = obj.ComponentCount - 1; i >= 0; i--)
            {
                Component c = obj.GetComponentAt(i);
                if (c.GetType().Name != name)
                    continue;
                switch (c)
                {
                    case SkeletonFigure or SpriteRenderer or Image or MeshRenderer or Animator:
                        ((Behaviour)c).Enabled = enable;
                        changed++;
                        break;
                    case ParticleSystem or RigidBody2D or RigidBody3D:
                        EngineObject.Destroy(c);
                        changed++;
                        break;
                }
            }
            return changed;
        }

        private void Walk(Transform t)
        {
            GameObject obj = t.GameObject;
            if (!obj.ActiveSelf)
                return;
            for (int i = 0; i < obj.ComponentCount; i++)
                addInComponents(obj.GetComponentAt(i).GetType().Name, obj);
            for (int i = 0; i < t.ChildCount; i++)
                Walk(t.GetChild(i));
        }
    }
}
