using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.core;
using Quillbrook.Game.save;

namespace Quillbrook.Game.scenery;

/// <summary>Shows the scenery in one of three palettes, each with its fog colour; levels take them in turn.</summary>
public class SceneColorChange : SingleInstance<SceneColorChange>
{
    public List<GameObject> sceneobjlist = new List<GameObject>();

    public List<GameObject> sceneobjlist2 = new List<GameObject>();

    public List<Color> color_list_1 = new List<Color>();

    public List<Color> color_list_2 = new List<Color>();

    public List<Color> color_list_3 = new List<Color>();

    public List<List<Color>> m_color = new List<List<Color>>();

    public int curColorIndex;

    private int _shownLevel = int.MinValue;

    /// <summary>The fog colour of each palette.</summary>
    public List<Color> skyColor = new List<Color>();

    private readonly List<MeshRenderer> _renderers = new List<MeshRenderer>();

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

    /// <summary>
    /// Shows the palette a level plays in: levels take the three palettes in turn, so the menu can show
    /// the one START will play and a retry keeps its level's palette.
    /// </summary>
    public void ShowPaletteOf(int level)
    {
        _shownLevel = level;
        curColorIndex = (((level - 1) % 3) + 3) % 3;
        ChangeSceneColor();
    }

    protected override void Start()
    {
        ClaimInstance();
        m_color.Clear();
        m_color.Add(color_list_1);
        m_color.Add(color_list_2);
        m_color.Add(color_list_3);
        if (LevelToPlay() is int level)
        {
            ShowPaletteOf(level);
        }
        else
        {
            ChangeSceneColor();
        }
    }

    // Between levels the menu follows the level to be played (a win moves it on).
    protected override void Update()
    {
        if (GameRoot.GetMe() is { StartGame: false } && LevelToPlay() is int level && level != _shownLevel)
        {
            ShowPaletteOf(level);
        }
    }

    // The saved level, once the game root and the save are there.
    private static int? LevelToPlay()
    {
        var root = GameRoot.GetMe();
        return root != null && DataController.GetMe().gameData != null ? root.levleid : null;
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
