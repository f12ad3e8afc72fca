/*
 * Names the ways an Image is drawn and where a partial fill begins; FillOrigin holds origins as
 * plain integers, so member order is part of their meaning.
 */
namespace Vantiko.Engine.UI;

public enum ImageType
{
    Simple,
    Sliced,
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial90,
    Radial180,
    Radial360,
}

// Values of Image.FillOrigin for each fill method.

public enum OriginHorizontal
{
    Left,
    Right,
}

public enum OriginVertical
{
    Bottom,
    Top,
}

public enum Origin90
{
    BottomLeft,
    TopLeft,
    TopRight,
    BottomRight,
}

public enum Origin180
{
    Bottom,
    Left,
    Top,
    Right,
}

public enum Origin360
{
    Bottom,
    Right,
    Top,
    Left,
}
