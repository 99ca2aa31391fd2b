namespace BentoDays.Engine.Graphics;

/// <summary>What a <see cref="Sprite"/> draws inside an image's rectangle.</summary>
public enum SpriteShape
{
    /// <summary>A solid rectangle.</summary>
    Rectangle,

    /// <summary>A solid rectangle with rounded corners (<see cref="Sprite.CornerRadius"/>).</summary>
    RoundedRectangle,

    /// <summary>A solid ellipse inscribed in the rectangle (a circle in a square).</summary>
    Circle,

    /// <summary>An elliptic ring inscribed in the rectangle (<see cref="Sprite.RingThickness"/>).</summary>
    Ring,

    /// <summary>A picture from pixels generated in code.</summary>
    Texture,
}
