using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.UI;

/// <summary>
/// The root of an interface tree. A screen-space root canvas covers the screen: its rectangle is
/// the screen's size divided by <see cref="scaleFactor"/>, and its Transform is placed so that world
/// space under it is screen pixels (origin bottom-left, y up, like <c>Input.mousePosition</c>).
/// Canvases draw in <see cref="sortingOrder"/> (world-space ones first, then screen-space ones),
/// and within a canvas in hierarchy order, parents before children.
/// </summary>
public sealed class Canvas : Behaviour
{
    private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    private float _scaleFactor = 1f;
    private RectTransform? _rectTransform;

    public RenderMode renderMode
    {
        get => _renderMode;
        set => _renderMode = value;
    }

    /// <summary>Higher draws later (on top) and is hit first.</summary>
    public int sortingOrder { get; set; }

    /// <summary>A nested canvas keeps its parent's order; kept for the familiar name.</summary>
    public bool overrideSorting { get; set; }

    /// <summary>The camera that projects a world-space canvas (null: the main camera).</summary>
    public Camera? worldCamera { get; set; }

    /// <summary>Sprite pixels per interface unit at scale 1 (native size of images).</summary>
    public float referencePixelsPerUnit { get; set; } = 100f;

    /// <summary>
    /// Screen pixels per canvas unit. A screen-space root canvas with an enabled <see cref="CanvasScaler"/>
    /// takes it from the scaler and the current screen size; otherwise the value set here (1 by default).
    /// </summary>
    public float scaleFactor
    {
        get
        {
            if (_renderMode != RenderMode.WorldSpace)
            {
                var scaler = gameObject.GetComponent<CanvasScaler>();
                if (scaler != null && scaler.enabled)
                {
                    return scaler.ComputeScaleFactor(Screen.width, Screen.height);
                }
            }

            return _scaleFactor;
        }

        set => _scaleFactor = value > 0f && float.IsFinite(value) ? value : 1f;
    }

    /// <summary>True when no canvas encloses this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
            {
                if (t.gameObject.GetComponent<Canvas>() != null)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The outermost canvas at or above this one.</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.parent; t != null; t = t.parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c != null)
                {
                    root = c;
                }
            }

            return root;
        }
    }

    public RectTransform rectTransform => _rectTransform ??= gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The camera that projects this world-space canvas: its own, else the main camera.</summary>
    internal Camera? ProjectingCamera => worldCamera != null ? worldCamera : Camera.main;

    /// <summary>Whether the pointer can hit this root canvas's graphics.</summary>
    internal bool Raycastable
    {
        get
        {
            var raycaster = gameObject.GetComponent<GraphicRaycaster>();
            return _renderMode == RenderMode.WorldSpace ? raycaster != null && raycaster.enabled : raycaster == null || raycaster.enabled;
        }
    }

    /// <summary>A screen-space root canvas sizes and places its own rectangle.</summary>
    internal bool DrivesRect => _renderMode != RenderMode.WorldSpace && isRootCanvas;

    /// <summary>Enabled canvases in the order they were enabled.</summary>
    internal int EnableSerial { get; private set; }

    /// <summary>Makes a screen-space root cover the screen at the current scale.</summary>
    internal void DriveRoot()
    {
        if (!DrivesRect)
        {
            return;
        }

        var w = Screen.width;
        var h = Screen.height;
        var s = scaleFactor;
        rectTransform.SetDriven(new Vector2(w / s, h / s));
        var t = transform;
        var pos = new Vector3(w * 0.5f, h * 0.5f, 0f);
        if (t.position != pos)
        {
            t.position = pos;
        }

        if (t.rotation != Quaternion.Identity)
        {
            t.rotation = Quaternion.Identity;
        }

        var scale = new Vector3(s, s, 1f);
        if (t.parent == null)
        {
            if (t.localScale != scale)
            {
                t.localScale = scale;
            }
        }
        else if (Vector3.DistanceSquared(t.lossyScale, scale) > 1e-10f)
        {
            var ps = t.parent.lossyScale;
            t.localScale = new Vector3(s / ps.X, s / ps.Y, 1f / ps.Z);
        }
    }

    internal override void OnAttached()
    {
        rectTransform.DrivingCanvas = this;
    }

    internal override void OnActivated()
    {
        var world = gameObject.World;
        if (world != null)
        {
            EnableSerial = UiSystem.For(world).Register(this);
        }
    }

    internal override void OnDeactivated()
    {
        var world = gameObject.World;
        world?.GetSystem<UiSystem>()?.Unregister(this);
    }
}
