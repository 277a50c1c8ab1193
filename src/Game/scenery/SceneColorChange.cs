using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.scenery;

/// <summary>Cycles the scenery through three palettes, one step per level start, with a fog colour for each.</summary>
public class SceneColorChange : Behaviour
{
    public static SceneColorChange? _instance;

    public List<GameObject> sceneobjlist = new List<GameObject>();

    public List<GameObject> sceneobjlist2 = new List<GameObject>();

    public List<Color> color_list_1 = new List<Color>();

    public List<Color> color_list_2 = new List<Color>();

    public List<Color> color_list_3 = new List<Color>();

    public List<List<Color>> m_color = new List<List<Color>>();

    public int curColorIndex;

    /// <summary>The fog colour of each palette.</summary>
    public List<Color> skyColor = new List<Color>();

    private readonly List<MeshRenderer> _renderers = new List<MeshRenderer>();

    public static SceneColorChange? GetMe()
    {
        return _instance;
    }

    public void ChangeSceneColor()
    {
        if (curColorIndex > 2)
        {
            curColorIndex = 0;
        }

        // A short list of palettes or colours leaves the rest as it is rather than stopping the level start.
        if (curColorIndex < m_color.Count && m_color[curColorIndex] != null)
        {
            var palette = m_color[curColorIndex];
            Paint(sceneobjlist, palette);
            Paint(sceneobjlist2, palette);
        }

        if (curColorIndex < skyColor.Count)
        {
            SetSky(skyColor[curColorIndex]);
        }

        curColorIndex += 1;
    }

    protected override void Start()
    {
        _instance = this;
        m_color.Clear();
        m_color.Add(color_list_1);
        m_color.Add(color_list_2);
        m_color.Add(color_list_3);
        ChangeSceneColor();
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    private void Paint(List<GameObject> objects, List<Color> palette)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go == null)
            {
                continue;
            }

            var c = i > 5 ? i + 1 : i;
            var own = go.GetComponent<MeshRenderer>();
            if (own != null)
            {
                if (c < palette.Count)
                {
                    own.material.color = palette[c];
                }

                continue;
            }

            _renderers.Clear();
            go.GetComponentsInChildren(_renderers, true);
            for (var r = 0; r < _renderers.Count; r++)
            {
                var shared = _renderers[r].sharedMaterial;
                if (shared == null)
                {
                    continue;
                }

                var k = i == 5 && shared.name.Contains("box 1", StringComparison.Ordinal) ? c + 1 : c;
                if (k < palette.Count)
                {
                    shared.color = palette[k];
                }
            }
        }
    }

    private static void SetSky(Color colour)
    {
        RenderSettings.fogColor = colour;

        // The horizon and the camera's clear colour follow the fog, so the far end melts into the sky.
        RenderSettings.skyHorizonColor = colour;
        var camera = Camera.main;
        if (camera != null)
        {
            camera.backgroundColor = colour;
        }
    }
}
