namespace Forge.Rendering;

/// <summary>A shader kind and named properties: colours, numbers and textures. Renderers hand out their own copies,
/// so changing one object's material never changes another's.</summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";
    public const string NormalMapProperty = "_BumpMap";

    // Every renderer holds its own copy, so a course has about a thousand: the tint and the picture that nearly all
    // of them use are fields, and the tables for other properties exist only on the few that set one.
    private Color _color = Color.White;
    private Texture? _mainTexture;
    private bool _hasMainTexture;
    private Dictionary<string, Color>? _colors;
    private Dictionary<string, float>? _floats;
    private Dictionary<string, Texture?>? _textures;

    public Material(string name = "Material", ShaderKind shader = ShaderKind.Lit)
    {
        Name = name;
        Shader = shader;
    }

    public Material(string name, ShaderKind shader, Color color) : this(name, shader) => Color = color;

    /// <summary>A copy with its own property values (textures are shared: they are pictures, not settings).</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Shader = source.Shader;
        _color = source._color;
        _mainTexture = source._mainTexture;
        _hasMainTexture = source._hasMainTexture;
        if (source._colors != null) _colors = new(source._colors);
        if (source._floats != null) _floats = new(source._floats);
        if (source._textures != null) _textures = new(source._textures);
    }

    public string Name { get; set; }
    public ShaderKind Shader { get; set; }

    public bool IsTransparent => Shader is ShaderKind.Transparent or ShaderKind.Additive;

    /// <summary>The "_Color" tint.</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The "_MainTex" picture; null draws plain colour.</summary>
    public Texture? MainTexture
    {
        get => _mainTexture;
        set
        {
            _mainTexture = value;
            _hasMainTexture = true;
        }
    }

    public bool HasProperty(string name) =>
        name == ColorProperty
        || (name == MainTextureProperty && _hasMainTexture)
        || _colors?.ContainsKey(name) == true || _floats?.ContainsKey(name) == true || _textures?.ContainsKey(name) == true;

    public void SetColor(string name, Color value)
    {
        if (name == ColorProperty) _color = value;
        else (_colors ??= new())[name] = value;
    }

    /// <summary>The colour, or transparent black when the material has none by that name.</summary>
    public Color GetColor(string name) =>
        name == ColorProperty ? _color : _colors != null && _colors.TryGetValue(name, out var c) ? c : Color.Clear;

    public void SetFloat(string name, float value) => (_floats ??= new())[name] = value;

    public float GetFloat(string name) => _floats != null && _floats.TryGetValue(name, out var f) ? f : 0f;

    public void SetTexture(string name, Texture? value)
    {
        if (name == MainTextureProperty) MainTexture = value;
        else (_textures ??= new())[name] = value;
    }

    public Texture? GetTexture(string name) =>
        name == MainTextureProperty ? _mainTexture : _textures != null && _textures.TryGetValue(name, out var t) ? t : null;

    public override string ToString() => $"Material \"{Name}\" ({Shader})";
}
