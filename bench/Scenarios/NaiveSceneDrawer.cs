/*
 * Draws the scene straight from the RenderRegistry with immediate raylib calls, as a yardstick for
 * the engine's own renderer. Draw paints the sky, then takes the cameras in depth order;
 * DrawCamera draws the meshes and particles that its culling mask lets through, and only collects
 * the labels. Those are drawn once 3D mode has ended, because they are placed in window pixels.
 * Lights, fog and textures play no part: a mesh takes just its material's colour.
 */
using System.Numerics;
using Quillbrook.Engine.Raylib.Rendering;
using Quillbrook.Engine.Raylib.Text;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Raylib_cs;
using EngineCamera = Quillbrook.Engine.Rendering.Camera;
using RL = Raylib_cs.Raylib;

namespace Quillbrook.Bench.Scenarios;

/// <summary>
/// The render scenario's naive reference: what drawing the scene takes with raylib's immediate calls
/// and no care. Every camera's renderers are walked; each sphere is a full-detail DrawSphereEx built
/// per call, other meshes are flat cubes, cylinders and capsules placed by the matrix stack, mesh
/// particles are one cube each, and every label is measured and laid out afresh each frame and drawn
/// as screen text over the scene.
/// </summary>
public sealed class NaiveSceneDrawer
{
    private const int Segments = 24;

    /// <summary>
    /// Filled and used up within one DrawCamera call; a field so that its storage is reused from
    /// frame to frame.
    /// </summary>
    private readonly List<(Vector2 Position, float Size, string Text, Raylib_cs.Color Color)> _labels = new(256);

    public void Draw(World world, int width, int height)
    {
        // The gradient covers the window, but raylib's clear also empties the depth buffer, where
        // last frame's depths would hide new geometry.
        RL.ClearBackground(GlSpace.ToRaylib(RenderSettings.skyHorizonColor));
        RL.DrawRectangleGradientV(0, 0, width, height, GlSpace.ToRaylib(RenderSettings.skyColor), GlSpace.ToRaylib(RenderSettings.skyHorizonColor));
        var registry = world.GetSystem<RenderRegistry>();
        if (registry == null)
        {
            return;
        }

        // A copy, so that sorting leaves the registry's own order alone. The sort is not stable:
        // cameras of equal depth may come in either order.
        var cameras = new List<EngineCamera>(registry.Cameras);
        cameras.Sort((a, b) => a.depth.CompareTo(b.depth));
        foreach (var camera in cameras)
        {
            DrawCamera(registry, camera, width, height);
        }
    }

    private static Camera3D ToRaylib(EngineCamera camera)
    {
        var t = camera.transform;
        var eye = GlSpace.ToGl(t.position);
        return new Camera3D(eye, eye + GlSpace.ToGl(t.forward), GlSpace.ToGl(t.up), camera.fieldOfView, CameraProjection.Perspective);
    }

    private void DrawCamera(RenderRegistry registry, EngineCamera camera, int width, int height)
    {
        var view = ToRaylib(camera);
        _labels.Clear();
        RL.BeginMode3D(view);
        foreach (var r in registry.Renderers)
        {
            if ((camera.cullingMask & (1 << r.gameObject.layer)) == 0)
            {
                continue;
            }

            switch (r)
            {
                case MeshRenderer mr when mr.mesh != null:
                    DrawMesh(mr);
                    break;
                case ParticleSystemRenderer pr when pr.system != null:
                    var color = GlSpace.ToRaylib(pr.sharedMaterial?.color ?? Quillbrook.Engine.Rendering.Color.white);
                    foreach (var p in pr.system.particles)
                    {
                        RL.DrawCube(GlSpace.ToGl(p.position), p.size, p.size, p.size, color);
                    }

                    break;
                case TextMesh tm when tm.text.Length > 0:
                    var at = tm.transform.position;
                    var screen = RL.GetWorldToScreenEx(GlSpace.ToGl(at), view, width, height);
                    var distance = MathF.Max(0.01f, Vector3.Distance(at, camera.transform.position));
                    // Perspective size in pixels: the tangent is of half the field of view. A
                    // label 0.5 high at distance 10, with a 60° view and a 960 pixel window, gives
                    // 0.5 * 960 / (2 * 10 * 0.577), about 42 pixels. The floor on distance keeps
                    // the divisor above zero.
                    var pixels = tm.lineHeight * MathF.Abs(tm.transform.lossyScale.Y) * height / (2f * distance * MathF.Tan(camera.fieldOfView * MathF.PI / 360f));
                    _labels.Add((screen, pixels, tm.text, GlSpace.ToRaylib(tm.color)));
                    break;
            }
        }

        RL.EndMode3D();
        var font = FontProvider.Current?.Font ?? RL.GetFontDefault();
        foreach (var (position, size, text, color) in _labels)
        {
            var measured = RL.MeasureTextEx(font, text, size, 0f);
            // Taking off half the measured size centres the text, so size and spacing must match
            // the measuring call.
            RL.DrawTextEx(font, text, position - (measured * 0.5f), size, 0f, color);
        }
    }

    private static void DrawMesh(MeshRenderer r)
    {
        var mesh = r.mesh!;
        var color = GlSpace.ToRaylib(r.sharedMaterial?.color ?? Quillbrook.Engine.Rendering.Color.white);
        var t = r.transform;
        if (mesh.primitiveType == PrimitiveType.Sphere)
        {
            var scale = t.lossyScale;
            // The largest axis sets the radius, so an unevenly scaled sphere is still drawn round.
            RL.DrawSphereEx(GlSpace.ToGl(t.position), mesh.boundsRadius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), Segments, Segments, color);
            return;
        }

        // The shapes below are drawn around the origin and placed by this matrix; without the pop,
        // the next mesh would inherit it.
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(GlSpace.ForRaylib(GlSpace.ToGl(t.localToWorldMatrix)));
        switch (mesh.primitiveType)
        {
            case PrimitiveType.Cylinder:
                // Spans y -1 to 1, as does the capsule below, whose ends at ±0.5 each gain a 0.5
                // radius.
                RL.DrawCylinder(new Vector3(0f, -1f, 0f), 0.5f, 0.5f, 2f, Segments, color);
                break;
            case PrimitiveType.Capsule:
                RL.DrawCapsule(new Vector3(0f, -0.5f, 0f), new Vector3(0f, 0.5f, 0f), 0.5f, Segments, Segments / 2, color);
                break;
            default:
                RL.DrawCube(Vector3.Zero, 1f, 1f, 1f, color);
                break;
        }

        Rlgl.PopMatrix();
    }
}
