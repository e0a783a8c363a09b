using Sundown.Engine;

namespace Sundown.Game.State;

/// <summary>Owns the holder object that carries the singletons across scene loads.</summary>
public static class SingletonManager
{
    public static GameObject? _gameobject;

    public static GameObject gameobject
    {
        get
        {
            if (!_gameobject.IsAlive())
            {
                _gameobject = new GameObject("-SingletonManager");
                EngineObject.DontDestroyOnLoad(_gameobject);
            }
            return _gameobject!;
        }
    }
}
