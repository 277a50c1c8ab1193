using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Mathematics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Rendering;

/// <summary>
/// A view of the scene. Cameras draw in order of <see cref="depth"/>, each only the layers in its
/// <see cref="cullingMask"/>. Screen points are pixels from the bottom-left corner of the screen;
/// a screen point's z is the distance along the camera's forward. Camera space is left-handed like
/// the world: x right, y up, z forward.
/// </summary>
public class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;

    public float nearClipPlane { get; set; } = 0.3f;

    public float farClipPlane { get; set; } = 1000f;

    public bool orthographic { get; set; }

    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float orthographicSize { get; set; } = 5f;

    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;

    /// <summary>Bit mask of the layers drawn (all by default).</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>Cameras with a lower depth draw first.</summary>
    public float depth { get; set; }

    public int pixelWidth => Math.Max(1, Screen.width);

    public int pixelHeight => Math.Max(1, Screen.height);

    public float aspect => pixelWidth / (float)pixelHeight;

    internal int RegistrySlot { get; set; } = -1;

    /// <summary>The first active camera tagged "MainCamera" in the current world.</summary>
    public static Camera? main
    {
        get
        {
            var registry = World.Current?.GetSystem<RenderRegistry>();
            if (registry == null)
            {
                return null;
            }

            var cameras = registry.Cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].CompareTag(MainCameraTag))
                {
                    return cameras[i];
                }
            }

            return null;
        }
    }

    /// <summary>World to camera space (left-handed, z forward, no scale).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            var m = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
            Matrix4x4.Invert(m, out var inverse);
            return inverse;
        }
    }

    /// <summary>Camera space to clip space, left-handed, depth 0 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 projectionMatrix => orthographic
        ? Matrix4x4.CreateOrthographicLeftHanded(orthographicSize * 2f * aspect, orthographicSize * 2f, nearClipPlane, farClipPlane)
        : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fieldOfView * (MathF.PI / 180f), aspect, nearClipPlane, farClipPlane);

    /// <summary>The point's pixel position, with z its distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        var v = WorldToViewportPoint(position);
        return new Vector3(v.X * pixelWidth, v.Y * pixelHeight, v.Z);
    }

    /// <summary>Like <see cref="WorldToScreenPoint"/> with x and y from 0 to 1 across the screen.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var local = ToCameraSpace(position);
        float nx;
        float ny;
        if (orthographic)
        {
            nx = local.X / (orthographicSize * aspect);
            ny = local.Y / orthographicSize;
        }
        else
        {
            var tan = TanHalfFov;
            var z = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
            nx = local.X / (z * tan * aspect);
            ny = local.Y / (z * tan);
        }

        return new Vector3((nx + 1f) * 0.5f, (ny + 1f) * 0.5f, local.Z);
    }

    /// <summary>The world point at pixel (x, y) and distance z along the camera's forward.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 position) =>
        ViewportToWorldPoint(new Vector3(position.X / pixelWidth, position.Y / pixelHeight, position.Z));

    public Vector3 ViewportToWorldPoint(Vector3 position)
    {
        var local = ViewportDirection(position.X, position.Y);
        var t = transform;
        if (orthographic)
        {
            local = new Vector3(local.X, local.Y, position.Z);
        }
        else
        {
            local *= position.Z;
        }

        return t.position + Vector3.Transform(local, t.rotation);
    }

    /// <summary>A ray from the near plane through pixel (x, y) of the screen.</summary>
    public Ray ScreenPointToRay(Vector3 position) => ViewportPointToRay(new Vector3(position.X / pixelWidth, position.Y / pixelHeight, 0f));

    public Ray ViewportPointToRay(Vector3 position)
    {
        var t = transform;
        var local = ViewportDirection(position.X, position.Y);
        if (orthographic)
        {
            var origin = t.position + Vector3.Transform(new Vector3(local.X, local.Y, nearClipPlane), t.rotation);
            return new Ray(origin, t.forward);
        }

        var rotation = t.rotation;
        return new Ray(t.position + Vector3.Transform(local * nearClipPlane, rotation), Vector3.Transform(local, rotation));
    }

    internal override void OnActivated()
    {
        var world = gameObject.World;
        if (world != null)
        {
            RenderRegistry.For(world).Add(this);
        }
    }

    internal override void OnDeactivated()
    {
        gameObject.World?.GetSystem<RenderRegistry>()?.Remove(this);
    }

    private float TanHalfFov => MathF.Tan(fieldOfView * 0.5f * (MathF.PI / 180f));

    private Vector3 ToCameraSpace(Vector3 world)
    {
        var t = transform;
        return Vector3.Transform(world - t.position, Quaternion.Inverse(t.rotation));
    }

    // Camera-space point at depth 1 (perspective) or the offset on the view plane (orthographic).
    private Vector3 ViewportDirection(float vx, float vy)
    {
        var nx = (vx * 2f) - 1f;
        var ny = (vy * 2f) - 1f;
        if (orthographic)
        {
            return new Vector3(nx * orthographicSize * aspect, ny * orthographicSize, 0f);
        }

        var tan = TanHalfFov;
        return new Vector3(nx * tan * aspect, ny * tan, 1f);
    }
}
