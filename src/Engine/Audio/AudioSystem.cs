using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Audio;

/// <summary>Ticks the audio backend once a frame, so finished voices end and loops go round.</summary>
internal sealed class AudioSystem : IWorldSystem
{
    public static void Ensure(World world)
    {
        if (world.GetSystem<AudioSystem>() == null)
        {
            world.AddSystem(new AudioSystem());
        }
    }

    public void OnFrame(World world) => AudioBackend.Current.Update(world.UnscaledTime);
}
