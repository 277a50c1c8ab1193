namespace Quillbrook.Game.core;

/// <summary>A plain class with one lazily created instance.</summary>
public class Singleton<T>
    where T : class, new()
{
    private static readonly object _lock = new object();
    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (_instance != null)
            {
                return _instance;
            }

            lock (_lock)
            {
                _instance ??= new T();
                return _instance;
            }
        }
    }
}
