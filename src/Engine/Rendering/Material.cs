/*
 * Pairs a shader with fixed properties and four dictionaries of named values, one per value type.
 * SetColor, GetColor, SetTexture and GetTexture redirect the reserved names to the fixed
 * properties, so both ways of access see one value; other names go to the dictionaries. Reading a
 * name that was never set gives a default instead of throwing.
 */
using System.Numerics;

namespace Quillbrook.Engine.Rendering;

/// <summary>
/// How a surface looks: a shader, a colour, an optional main texture and a bag of named properties.
/// "_Color" is <see cref="color"/>, "_MainTex" is <see cref="mainTexture"/>, "_EmissionColor" is <see cref="emissionColor"/>.
/// </summary>
public sealed class Material
{
    /// <summary>
    /// These names are matched by exact, case-sensitive comparison, like the ordinal keys of the
    /// dictionaries, so "_color" is an ordinary named colour and leaves the main one alone.
    /// </summary>
    private const string ColorKey = "_Color";
    private const string MainTexKey = "_MainTex";
    private const string EmissionKey = "_EmissionColor";

    private readonly Dictionary<string, float> _floats;
    private readonly Dictionary<string, Color> _colors;
    private readonly Dictionary<string, Vector4> _vectors;
    private readonly Dictionary<string, Texture2D?> _textures;

    public Material()
        : this(Shader.Lit)
    {
    }

    public Material(Shader shader)
    {
        this.shader = shader ?? throw new ArgumentNullException(nameof(shader));
        // The material starts out with its shader's name; assigning another shader later does not
        // rename it.
        name = shader.name;
        _floats = new Dictionary<string, float>(StringComparer.Ordinal);
        _colors = new Dictionary<string, Color>(StringComparer.Ordinal);
        _vectors = new Dictionary<string, Vector4>(StringComparer.Ordinal);
        _textures = new Dictionary<string, Texture2D?>(StringComparer.Ordinal);
    }

    public Material(string shaderName)
        : this(Shader.Find(shaderName))
    {
    }

    /// <summary>A copy of <paramref name="source"/> with its own properties.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        // The shader is shared with the source, not cloned. A new auto-property must be added to
        // this list, or copies will silently fall back to its default.
        shader = source.shader;
        name = source.name;
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
        emissionColor = source.emissionColor;
        renderQueue = source.renderQueue;
        // New dictionaries keep later sets on the copy from reaching the source, and the other way
        // round.
        _floats = new Dictionary<string, float>(source._floats, StringComparer.Ordinal);
        _colors = new Dictionary<string, Color>(source._colors, StringComparer.Ordinal);
        _vectors = new Dictionary<string, Vector4>(source._vectors, StringComparer.Ordinal);
        _textures = new Dictionary<string, Texture2D?>(source._textures, StringComparer.Ordinal);
    }

    public string name { get; set; }

    public Shader shader { get; set; }

    public Color color { get; set; } = Color.white;

    public Texture2D? mainTexture { get; set; }

    public Vector2 mainTextureOffset { get; set; }

    public Vector2 mainTextureScale { get; set; } = Vector2.One;

    /// <summary>Light the surface gives off on its own (black: none).</summary>
    public Color emissionColor { get; set; } = Color.black;

    /// <summary>Draw order hint among transparent things at equal depth (higher later).</summary>
    public int renderQueue { get; set; }

    /// <summary>
    /// Read from the current shader on each call, so it follows a shader change at once.
    /// </summary>
    public bool isTransparent => shader.isTransparent;

    public void SetFloat(string property, float value) => _floats[property] = value;

    public float GetFloat(string property) => _floats.TryGetValue(property, out var v) ? v : 0f;

    /// <summary>
    /// Integers share the float store, so SetInt and SetFloat on one name overwrite each other.
    /// Whole numbers are exact up to 16,777,216; beyond that, some are rounded.
    /// </summary>
    public void SetInt(string property, int value) => _floats[property] = value;

    /// <summary>
    /// The cast drops the fraction toward zero: a stored 2.9 reads as 2 and -2.9 as -2. An unset
    /// name gives 0.
    /// </summary>
    public int GetInt(string property) => (int)GetFloat(property);

    public void SetColor(string property, Color value)
    {
        switch (property)
        {
            // The reserved names never enter _colors, so no second copy can drift away from the
            // property.
            case ColorKey:
                color = value;
                break;
            case EmissionKey:
                emissionColor = value;
                break;
            default:
                _colors[property] = value;
                break;
        }
    }

    /// <summary>
    /// An unset name gives transparent black, not the white that the main colour starts with.
    /// </summary>
    public Color GetColor(string property) => property switch
    {
        ColorKey => color,
        EmissionKey => emissionColor,
        _ => _colors.TryGetValue(property, out var c) ? c : Color.clear,
    };

    public void SetVector(string property, Vector4 value) => _vectors[property] = value;

    public void SetTexture(string property, Texture2D? value)
    {
        if (property == MainTexKey)
        {
            mainTexture = value;
        }
        else
        {
            // A null is stored under its name, and GetTexture then returns the same null as for a
            // name that was never set.
            _textures[property] = value;
        }
    }

    public Texture2D? GetTexture(string property) => property == MainTexKey ? mainTexture : _textures.GetValueOrDefault(property);

    public override string ToString() => $"{name} ({shader.name})";
}
