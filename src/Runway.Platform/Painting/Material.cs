namespace Runway.Platform;

/// <summary>A named drawing program; what it does is up to the code that draws with its materials.</summary>
public sealed class Shader
{
    public Shader(string name) { this.name = name; }

    public string name { get; }

    public override string ToString() => name;
}

/// <summary>
/// A shader with named properties (floats, colours, textures), as painters set them:
/// "_BlendSrc", "_Color", "_MainTex" … An unset property reads as 0, clear or none.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RenderCanvas> _canvases = new(StringComparer.Ordinal);

    public Material(Shader shader) { this.shader = shader; }

    public Shader shader { get; set; }

    /// <summary>"_Color", the property most materials tint by.</summary>
    public Color color { get => GetColor("_Color"); set => SetColor("_Color", value); }

    /// <summary>"_MainTex".</summary>
    public Texture? mainTexture { get => GetTexture("_MainTex"); set => SetTexture("_MainTex", value); }

    public void SetFloat(string property, float value) => _floats[property] = value;
    public float GetFloat(string property) => _floats.GetValueOrDefault(property);
    public void SetColor(string property, Color value) => _colors[property] = value;
    public Color GetColor(string property) => _colors.GetValueOrDefault(property);
    public void SetTexture(string property, Texture? value)
    {
        _textures[property] = value;
        _canvases.Remove(property);
    }

    /// <summary>Binds a canvas's pixels; <see cref="GetCanvas"/> then gives the canvas back, so a program can read it as a mask.</summary>
    public void SetTexture(string property, RenderCanvas canvas)
    {
        _textures[property] = canvas.Texture;
        _canvases[property] = canvas;
    }

    /// <summary>The canvas bound under the property, while the binding still holds that canvas's current pixels.</summary>
    public RenderCanvas? GetCanvas(string property) =>
        _canvases.TryGetValue(property, out var c) && ReferenceEquals(c.Texture, GetTexture(property)) ? c : null;
    public Texture? GetTexture(string property) => _textures.GetValueOrDefault(property);

    /// <summary>True once the property was set, of any kind.</summary>
    public bool HasProperty(string property) =>
        _floats.ContainsKey(property) || _colors.ContainsKey(property) || _textures.ContainsKey(property);

    /// <summary>A blend factor stored as its engine number ("_BlendSrc" = 5 is source alpha); unknown numbers read as zero.</summary>
    public BlendFactor GetBlendFactor(string property) => (int)GetFloat(property) switch
    {
        1 => BlendFactor.One,
        5 => BlendFactor.SrcAlpha,
        10 => BlendFactor.OneMinusSrcAlpha,
        _ => BlendFactor.Zero,
    };
}
