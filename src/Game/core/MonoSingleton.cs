using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.core;

/// <summary>
/// A component with one instance: found in the scene, or created on an object named
/// "(singleton) " + the class name. Once an instance is destroyed the class hands out none for the
/// rest of that world's life, so teardown code never resurrects a service.
/// </summary>
public class MonoSingleton<T> : Behaviour
    where T : MonoSingleton<T>, new()
{
    private static readonly object _lock = new object();
    private static T? _instance;
    private static World? _quittingWorld;

    public static T? Instance
    {
        get
        {
            if (_quittingWorld != null && ReferenceEquals(_quittingWorld, World.Current))
            {
                return null;
            }

            lock (_lock)
            {
                if (_instance == null)
                {
                    _instance = FindObjectOfType<T>();
                }

                if (_instance == null && World.Current != null)
                {
                    var singleton = new GameObject("(singleton) " + typeof(T).Name);
                    _instance = singleton.AddComponent<T>();
                    DontDestroyOnLoad(singleton);
                }

                return _instance;
            }
        }
    }

    protected override void OnDestroy()
    {
        _quittingWorld = World.Current;
    }
}
