namespace Quillbrook.Engine.Rendering;

/// <summary>
/// A shader by name. The backend knows "Lit" (the default), "Unlit", "Transparent" (lit, blended),
/// "Unlit/Transparent", "Particles" (unlit, blended), "Sprites/Default" and "UI/Unlit/Flowlight";
/// an unknown name draws as "Lit".
/// </summary>
public sealed class Shader
{
    public const string LitName = "Lit";
    public const string UnlitName = "Unlit";
    public const string TransparentName = "Transparent";
    public const string UnlitTransparentName = "Unlit/Transparent";
    public const string ParticlesName = "Particles";
    public const string SpritesName = "Sprites/Default";
    public const string FlowlightName = "UI/Unlit/Flowlight";

    private static readonly Dictionary<string, Shader> Known = new(StringComparer.Ordinal);

    private Shader(string name)
    {
        this.name = name;
        var n = name.ToLowerInvariant();
        isTransparent = n.Contains("transparent", StringComparison.Ordinal) || n.Contains("particle", StringComparison.Ordinal)
            || n.Contains("sprite", StringComparison.Ordinal) || n.Contains("ui/", StringComparison.Ordinal);
        isUnlit = n.Contains("unlit", StringComparison.Ordinal) || n.Contains("particle", StringComparison.Ordinal) || n.Contains("sprite", StringComparison.Ordinal);
    }

    public static Shader Lit => Find(LitName);

    public string name { get; }

    /// <summary>Blended and drawn after the opaque scene, back to front.</summary>
    public bool isTransparent { get; }

    /// <summary>Ignores lights and shows its colour as it is.</summary>
    public bool isUnlit { get; }

    /// <summary>The shader of that name (one instance per name).</summary>
    public static Shader Find(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (Known)
        {
            if (!Known.TryGetValue(name, out var shader))
            {
                shader = new Shader(name);
                Known[name] = shader;
            }

            return shader;
        }
    }

    public override string ToString() => name;
}
