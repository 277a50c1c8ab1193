namespace Quillbrook.Engine.UI;

/// <summary>Where a canvas is drawn.</summary>
public enum RenderMode
{
    /// <summary>Over everything, in screen pixels scaled by the canvas's scale factor.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>Laid out like an overlay and drawn over the scene (this engine does not place it at a distance from the camera).</summary>
    ScreenSpaceCamera = 1,

    /// <summary>A rectangle in the 3D world, projected by the canvas's camera (the main camera when none is set).</summary>
    WorldSpace = 2,
}
