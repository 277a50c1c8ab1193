/*
 * Turns the scene's lights and render settings into the fixed-size lighting data for one camera. A
 * single walk over the lights keeps the strongest directional one and inserts the others into a
 * short list sorted by distance from the camera, after which unused slots are blanked. The camera
 * view must already be set, since its position drives both the sorting and the stored eye point.
 */
using System.Numerics;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Engine.Raylib.Rendering;

/// <summary>Fills a pass's lighting from the registry: the brightest sun, the nearest point lights, ambient and fog.</summary>
internal static class LightGatherer
{
    public static void Gather(IReadOnlyList<Light> lights, CameraView view, FrameLighting into)
    {
        into.ViewPosition = view.EyeGl;
        var ambient = RenderSettings.ambientLight;
        into.Ambient = new Vector3(ambient.r, ambient.g, ambient.b);
        if (RenderSettings.fog)
        {
            var fog = RenderSettings.fogColor;
            into.FogColor = new Vector4(fog.r, fog.g, fog.b, 1f);
            // The end stays at least 0.01 past the start, so the fog range never has zero or
            // negative width.
            into.FogRange = new Vector2(RenderSettings.fogStartDistance, MathF.Max(RenderSettings.fogStartDistance + 0.01f, RenderSettings.fogEndDistance));
        }
        else
        {
            into.FogColor = Vector4.Zero;
            into.FogRange = new Vector2(1e6f, 2e6f);
        }

        // Any positive intensity beats this start value. With no directional light the colour
        // stays black and the direction keeps its earlier value.
        var bestSun = -1f;
        into.SunColor = Vector3.Zero;
        into.PointCount = 0;
        // Squared distances parallel to the point arrays; only entries below the current count are
        // read.
        Span<float> distances = stackalloc float[FrameLighting.MaxPointLights];
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            var c = light.color;
            var k = light.intensity;
            if (k <= 0f)
            {
                continue;
            }

            if (light.type == LightType.Directional)
            {
                // The strict comparison keeps the first of equally strong suns.
                if (k > bestSun)
                {
                    bestSun = k;
                    into.SunColor = new Vector3(c.r, c.g, c.b) * k;
                    into.SunDirection = Vector3.Normalize(GlSpace.ToGl(light.transform.forward));
                }

                continue;
            }

            if (light.range <= 0f)
            {
                continue;
            }

            var p = light.transform.position;
            // Measured in world space; mirroring z would not change the distance, and squaring
            // keeps the order without a root.
            var d = Vector3.DistanceSquared(p, view.Position);
            var n = into.PointCount;
            if (n == FrameLighting.MaxPointLights)
            {
                if (d >= distances[n - 1])
                {
                    continue;
                }

                // The list is full and this light is nearer than the last, so the search starts at
                // the last slot and overwrites it.
                n--;
            }
            else
            {
                into.PointCount++;
            }

            // Keep the list nearest first so the farthest drops out when it is full.
            while (n > 0 && distances[n - 1] > d)
            {
                distances[n] = distances[n - 1];
                into.PointPositions[n] = into.PointPositions[n - 1];
                into.PointColors[n] = into.PointColors[n - 1];
                n--;
            }

            distances[n] = d;
            var gl = GlSpace.ToGl(p);
            var range = MathF.Max(light.range, 0.001f);
            // The inverse square is worked out once here: a range of 10 stores 0.01. The floor on
            // range keeps the division finite.
            into.PointPositions[n] = new Vector4(gl, 1f / (range * range));
            into.PointColors[n] = new Vector4(c.r * k, c.g * k, c.b * k, 1f);
        }

        // Slots past the count belong to a shader with more of them than lights: black and far away.
        for (var i = into.PointCount; i < FrameLighting.MaxPointLights; i++)
        {
            into.PointPositions[i] = new Vector4(1e6f, 1e6f, 1e6f, 1f);
            into.PointColors[i] = Vector4.Zero;
        }
    }
}
