namespace Quillbrook.Engine.Scene;

/// <summary>An engine service the frame loop ticks after coroutines (tweens, particles, audio).</summary>
public interface IWorldSystem
{
    void OnFrame(World world);
}
