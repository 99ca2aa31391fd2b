namespace BentoDays.Engine.Ads;

/// <summary>The little pictures house-ad cards draw from shapes.</summary>
public enum HouseAdPicture
{
    /// <summary>An open lunch box with rice, egg, greens and sausages.</summary>
    BentoBox,

    /// <summary>A lacquered box of sushi rolls.</summary>
    SushiBox,

    /// <summary>A sunny meadow with a checked blanket and a basket.</summary>
    Picnic,

    /// <summary>A row of five stars.</summary>
    Stars,
}
