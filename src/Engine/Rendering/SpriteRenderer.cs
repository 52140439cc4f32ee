using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Draws a sprite as a tinted rectangle in the object's x-y plane, or turned to the camera.</summary>
public sealed class SpriteRenderer : Renderer
{
    private Vec2? size;

    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the sprite's colours; its alpha fades the sprite.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Size in world units before the object's scale; the sprite's own size unless set.</summary>
    public Vec2 Size
    {
        get => size ?? Sprite?.WorldSize ?? Vec2.One;
        set => size = value;
    }

    /// <summary>Sprites with a higher order are drawn over those with a lower one.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Turned to the camera's own orientation each time it is drawn, so a round picture reads as a ball from any view; the object's rotation is then ignored.</summary>
    public bool FacesCamera { get; set; }

    protected internal override void OnReuse()
    {
        base.OnReuse();
        size = null;
        Sprite = null;
        Color = Rgba.White;
        SortingOrder = 0;
        FacesCamera = false;
    }
}
