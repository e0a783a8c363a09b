using Sundown.Engine;

namespace Sundown.Game.State;

/// <summary>
/// A behaviour with one instance: the most recently constructed one. Asking for it when
/// there is none adds a new one to the holder object.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    public static T? _instance;

    protected Singleton()
    {
        _instance = (T)this;
    }

    public static T Instance
    {
        get
        {
            // A plain reference test: an instance the engine destroyed still counts.
            if (_instance is null)
            {
                _instance = SingletonManager.gameobject.AddComponent<T>();
            }
            return _instance;
        }
    }
}
