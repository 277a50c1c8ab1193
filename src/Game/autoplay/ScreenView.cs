using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.spheres;

namespace Quillbrook.Game.autoplay;

/// <summary>
/// The eye of a built-in player that plays as a person: pictures of what the screen shows, taken
/// from what the renderer draws. A picture holds the spheres whose meshes are drawn this frame
/// through the main camera, projected as the camera projects them, culled to the screen and with
/// those wholly behind a nearer one left out; it holds no hit points, speeds or spheres the screen
/// does not show. The player reads the pictures after its perception delay, so it acts on what it
/// saw a moment ago. Pictures are kept in a ring, made once: looking allocates nothing.
/// </summary>
public sealed class ScreenView
{
    public const int MostSpheres = 256;

    // Enough for a delay of up to half a second at ten pictures a second, and one being written.
    private const int Pictures = 8;

    private readonly ScreenSnapshot[] _ring = new ScreenSnapshot[Pictures];
    private readonly float[] _depth = new float[MostSpheres];
    private readonly bool[] _covered = new bool[MostSpheres];
    private readonly Dictionary<Renderer, (int Id, int Picture)> _ids = new Dictionary<Renderer, (int, int)>(MostSpheres);
    private int _newest = -1;
    private int _taken;
    private int _nextId = 1;

    public ScreenView()
    {
        for (var i = 0; i < Pictures; i++)
        {
            _ring[i] = new ScreenSnapshot(MostSpheres);
        }
    }

    /// <summary>Forgets every picture, as at the start of a level.</summary>
    public void Clear()
    {
        _newest = -1;
        for (var i = 0; i < Pictures; i++)
        {
            _ring[i].Count = 0;
            _ring[i].Time = double.NegativeInfinity;
        }
    }

    /// <summary>Takes a picture of the screen as it is now.</summary>
    public ScreenSnapshot Capture(double now)
    {
        _newest = (_newest + 1) % Pictures;
        _taken++;
        var picture = _ring[_newest];
        picture.Time = now;
        picture.Width = Screen.width;
        picture.Height = Screen.height;
        picture.Count = 0;
        picture.FailLineY = -1f;
        var camera = Camera.main;
        var world = World.Current;
        if (camera == null || world == null)
        {
            return picture;
        }

        var line = DeathController.GetMe();
        if (line != null)
        {
            var s = camera.WorldToScreenPoint(line.transform.position);
            if (s.Z > 0f && s.Y >= 0f && s.Y <= picture.Height)
            {
                picture.FailLineY = s.Y;
            }
        }

        var pixelsPerUnit = picture.Height / (2f * MathF.Tan(camera.fieldOfView * 0.5f * MathF.PI / 180f));
        var renderers = RenderRegistry.For(world).Renderers;
        for (var i = 0; i < renderers.Count && picture.Count < picture.Capacity; i++)
        {
            var r = renderers[i];
            var go = r.gameObject;
            if (!r.enabled || !go.activeInHierarchy || !go.CompareTag(weapons.AimScript.SphereTag) || (camera.cullingMask & (1 << go.layer)) == 0)
            {
                continue;
            }

            var t = go.transform;
            var s = camera.WorldToScreenPoint(t.position);
            if (s.Z <= camera.nearClipPlane || s.Z >= camera.farClipPlane)
            {
                continue;
            }

            var radius = 0.5f * MathF.Abs(t.lossyScale.X) * r.visualScale * pixelsPerUnit / s.Z;
            if (s.X + radius < 0f || s.X - radius > picture.Width || s.Y + radius < 0f || s.Y - radius > picture.Height)
            {
                continue;
            }

            _depth[picture.Count] = s.Z;
            picture.Set(picture.Count, new SeenSphere(IdOf(r), new Vector2(s.X, s.Y), radius));
            picture.Count++;
        }

        HideCovered(picture);
        return picture;
    }

    /// <summary>The newest picture taken at least <paramref name="delaySeconds"/> before <paramref name="now"/>, or none yet.</summary>
    public ScreenSnapshot? Seen(double now, float delaySeconds)
    {
        if (_newest < 0)
        {
            return null;
        }

        for (var k = 0; k < Pictures; k++)
        {
            var picture = _ring[(_newest - k + Pictures) % Pictures];
            if (picture.Time <= now - delaySeconds + 1e-9)
            {
                return picture;
            }
        }

        return null;
    }

    // A sphere drawn again after a gap is another sphere to the eye (a pooled copy comes back elsewhere).
    private int IdOf(Renderer r)
    {
        if (!_ids.TryGetValue(r, out var known) || known.Picture < _taken - 1)
        {
            known = (_nextId++, _taken);
        }

        _ids[r] = (known.Id, _taken);
        return known.Id;
    }

    // A disc wholly inside a nearer one is not on the screen.
    private void HideCovered(ScreenSnapshot picture)
    {
        for (var i = 0; i < picture.Count; i++)
        {
            var a = picture[i];
            var covered = false;
            for (var j = 0; j < picture.Count && !covered; j++)
            {
                var b = picture[j];
                covered = j != i && _depth[j] < _depth[i] && Vector2.Distance(a.Centre, b.Centre) + a.Radius <= b.Radius;
            }

            _covered[i] = covered;
        }

        var kept = 0;
        for (var i = 0; i < picture.Count; i++)
        {
            if (!_covered[i])
            {
                picture.Set(kept++, picture[i]);
            }
        }

        picture.Count = kept;
    }
}
