using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Utils;

/// <summary>
/// A single component found by the name of its object (the type's simple name). The first instance
/// to wake registers itself and, unless <see cref="IsImmortal"/> is off, is kept across scene loads;
/// later ones destroy their own object. <see cref="PersonalAwake"/> runs only for the registered one.
/// </summary>
public abstract class SingletonInstance<T> : Behaviour where T : SingletonInstance<T>
{
    private static T? _instance;

    /// <summary>Keep the registered instance's object across scene loads (off: it goes with its scene).</summary>
    public bool IsImmortal = true;

    /// <summary>Null when an object of the type's name exists without the component.</summary>
    public static T? Instance
    {
        get
        {
            if (_instance == null)
            {
                GameObject? named = GameObject.Find(typeof(T).Name);
                if (named != null)
                {
                    _instance = named.GetComponent<T>();
                }
                else
                {
                    var created = new GameObject(typeof(T).Name);
                    _instance = created.AddComponent<T>();
                }
            }
            return _instance;
        }
    }

    protected override void Wake() => RegisterInstance();

    protected virtual void RegisterInstance()
    {
        if (_instance == null)
        {
            _instance = (T)this;
            GameObject.Name = typeof(T).Name;
            if (IsImmortal)
                KeepAcrossLoads(Transform.GameObject);
            PersonalAwake();
        }
        else if (_instance != this)
        {
            Destroy(GameObject);
        }
        else
        {
            PersonalAwake();
        }
    }

    protected virtual void PersonalAwake()
    {
    }
}
