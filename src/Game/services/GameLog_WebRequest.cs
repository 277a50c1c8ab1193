using System.Globalization;
using Quillbrook.Engine.Diagnostics;
using Quillbrook.Game.core;

namespace Quillbrook.Game.services;

/// <summary>Reports what the player does to the analytics endpoint, one request at a time.</summary>
public class GameLog_WebRequest : MonoSingleton<GameLog_WebRequest>
{
    /// <summary>Every event accepted in this world, in order (read by tests and the developer log).</summary>
    public static readonly List<(string EventType, object[] Args)> SentEvents = new List<(string, object[])>();

    public void Send(string eventType, object[] args)
    {
        if (eventType == null)
        {
            return;
        }

        SentEvents.Add((eventType, args));
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "analytics {0} ({1} args)", eventType, args.Length));
    }
}
