using System.Numerics;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Engine.UI;

/// <summary>
/// Conversions between the screen (pixels, origin bottom-left, y up) and interface rectangles.
/// Under a screen-space canvas world space is screen pixels and the camera is not needed (one passed
/// is ignored); under a world-space canvas the camera given, else the canvas's, projects.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>Whether the screen point lies on the element as drawn (its scale and rotation included).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) => RectangleContainsScreenPoint(rect, screenPoint, null);

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Span<Vector2> c = stackalloc Vector2[4];
        if (!Corners(rect, cam, c))
        {
            return false;
        }

        return UiGeometry.QuadContains(c[0], c[1], c[2], c[3], screenPoint);
    }

    /// <summary>The screen point of a world point: the camera's projection, or the point itself for an overlay (null camera).</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        if (cam == null)
        {
            return new Vector2(worldPoint.X, worldPoint.Y);
        }

        var s = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The point of the element's plane under the screen point, in world space; false when the plane is edge-on or behind the camera.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        worldPoint = default;
        rect.Sync();
        cam = Projecting(rect, cam);
        var t = rect.transform;
        var normal = t.forward;
        var origin = t.position;
        Vector3 rayOrigin;
        Vector3 rayDirection;
        if (cam == null)
        {
            rayOrigin = new Vector3(screenPoint.X, screenPoint.Y, origin.Z - 1000f);
            rayDirection = Vector3.UnitZ;
        }
        else
        {
            var ray = cam.ScreenPointToRay(new Vector3(screenPoint, 0f));
            rayOrigin = ray.origin;
            rayDirection = ray.direction;
        }

        var denom = Vector3.Dot(normal, rayDirection);
        if (MathF.Abs(denom) < 1e-6f)
        {
            return false;
        }

        var distance = Vector3.Dot(origin - rayOrigin, normal) / denom;
        if (distance < 0f)
        {
            return false;
        }

        worldPoint = rayOrigin + (rayDirection * distance);
        return true;
    }

    /// <summary>The screen point in the element's local space (relative to its pivot, in its own units).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        localPoint = default;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, cam, out var world))
        {
            return false;
        }

        var local = rect.transform.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>The camera that really projects the element: none under a screen-space canvas.</summary>
    private static Camera? Projecting(RectTransform rect, Camera? cam)
    {
        var canvas = rect.canvas;
        if (canvas == null)
        {
            return cam;
        }

        var root = canvas.rootCanvas;
        return root.renderMode == RenderMode.WorldSpace ? cam ?? root.ProjectingCamera : null;
    }

    private static bool Corners(RectTransform rect, Camera? cam, Span<Vector2> corners)
    {
        cam = Projecting(rect, cam);
        if (rect.canvas != null)
        {
            return UiGeometry.ScreenCorners(rect, corners, cam);
        }

        if (cam == null)
        {
            return false;
        }

        rect.Sync();
        var r = rect.rect;
        var m = rect.transform.localToWorldMatrix;
        corners[0] = WorldToScreenPoint(cam, Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m));
        corners[1] = WorldToScreenPoint(cam, Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m));
        corners[2] = WorldToScreenPoint(cam, Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m));
        corners[3] = WorldToScreenPoint(cam, Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m));
        return true;
    }
}
