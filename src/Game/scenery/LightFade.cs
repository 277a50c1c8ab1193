using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.scenery;

/// <summary>A flash of light that dies away: its reach shrinks a little every frame until it is gone.</summary>
public class LightFade : Behaviour
{
    public Light? m_light;

    protected override void Awake()
    {
        m_light = GetComponent<Light>();
    }

    protected override void Update()
    {
        if (m_light != null && m_light.range > 0f)
        {
            m_light.range -= 0.8f;
        }
    }
}
