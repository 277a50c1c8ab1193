/*
 * Sets up the scene that the UI tests share and drives its pointer. The constructor sets the
 * screen size, boots a world with an event system and a canvas, and steps one frame; after that,
 * tests add objects with Place or Box and send input with Press, Move, Release and Tap. These
 * change the input and then step the host, so the effects can be checked on return. The screen
 * size is global state, so a scene must be disposed to put it back.
 */
using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;
using Quillbrook.Engine.UI.Events;

namespace Quillbrook.Engine.Tests.UI;

/// <summary>A screen-space canvas (1080 × 1920 reference) with an event system on a headless host, and a journal of pointer events.</summary>
public sealed class UiScene : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the size from before the
    /// scene changed it.
    /// </summary>
    private readonly int _oldWidth = Screen.width;
    private readonly int _oldHeight = Screen.height;
    private readonly TestWorld _t = new();

    public UiScene(int width = 1080, int height = 1920)
    {
        Screen.width = width;
        Screen.height = height;
        _t.Host.Boot(_ =>
        {
            new GameObject("EventSystem").AddComponent<EventSystem>();
            var go = new GameObject("Canvas");
            Canvas = go.AddComponent<Canvas>();
            Scaler = go.AddComponent<CanvasScaler>();
        });
        _t.Host.Step();
    }

    /// <summary>
    /// Set in the boot callback, so it is null until Boot has run that callback.
    /// </summary>
    public Canvas Canvas { get; private set; } = null!;

    public CanvasScaler Scaler { get; private set; } = null!;

    public List<string> Journal { get; } = [];

    public TestWorld T => _t;

    public static RectTransform Place(GameObject go, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        // An Image or Text already brings a RectTransform, and adding a second one throws, so an
        // existing one is used first.
        var rt = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
        go.transform.SetParent(parent, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = anchoredPosition;
        rt.sizeDelta = sizeDelta;
        return rt;
    }

    /// <summary>An image centred at a screen point (canvas scale 1 at the reference screen), with a journal of its pointer events.</summary>
    public Image Box(string name, Vector2 centre, Vector2 size, Transform? parent = null, bool log = true)
    {
        var go = new GameObject(name);
        var image = go.AddComponent<Image>();
        var p = parent ?? Canvas.transform;
        // Both anchors are at the parent's lower-left corner, so the centre counts from there. It
        // is a screen point only for a direct child of the canvas: under a panel spanning 300 to
        // 700, zero means (300, 300).
        Place(go, p, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), centre, size);
        if (log)
        {
            go.AddComponent<PointerLog>().Journal = Journal;
        }

        return image;
    }

    public void Press(Vector2 p)
    {
        _t.Host.Input.Press(p);
        _t.Host.Step();
    }

    public void Move(Vector2 p)
    {
        _t.Host.Input.MoveTo(p);
        _t.Host.Step();
    }

    public void Release()
    {
        _t.Host.Input.Release();
        _t.Host.Step();
    }

    /// <summary>
    /// Takes two frames, one for the press and one for the release.
    /// </summary>
    public void Tap(Vector2 p)
    {
        Press(p);
        Release();
    }

    public void Dispose()
    {
        _t.Dispose();
        Screen.width = _oldWidth;
        Screen.height = _oldHeight;
    }
}
