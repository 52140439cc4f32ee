using Engine.Mathematics;

namespace Engine.Rendering;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>Text drawn in the world at its object, facing the way the object faces, optionally outlined.</summary>
public sealed class TextLabel : Renderer
{
    public string Text { get; set; } = "";

    /// <summary>Height of a line in world units.</summary>
    public float FontSize { get; set; } = 1f;

    public Rgba Color { get; set; } = Rgba.White;

    public Rgba OutlineColor { get; set; } = Rgba.Black;

    /// <summary>Outline thickness as a share of the font size; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Turned to the camera's own orientation each time it is drawn, so it reads upright from any view; the object's rotation is then ignored.</summary>
    public bool FacesCamera { get; set; }

    protected internal override void OnReuse()
    {
        base.OnReuse();
        Text = "";
        FontSize = 1f;
        Color = Rgba.White;
        OutlineColor = Rgba.Black;
        OutlineWidth = 0f;
        Alignment = TextAlignment.Center;
        FacesCamera = false;
    }
}
