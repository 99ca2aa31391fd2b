using BentoDays.Engine.Core;

namespace BentoDays.Game.Box;

/// <summary>Tags a collider of a lunch box with the part it is.</summary>
public sealed class LunchBoxPart : Component
{
    /// <summary>The part (authored).</summary>
    public LunchBoxParts m_Part;

    /// <summary>The part.</summary>
    public LunchBoxParts Part => m_Part;
}
