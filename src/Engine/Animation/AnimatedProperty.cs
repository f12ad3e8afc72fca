namespace Vantiko.Engine.Animation;

/// <summary>What a clip's curve drives on its target object.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,
    /// <summary>Local Euler angles in degrees.</summary>
    LocalRotationX,
    LocalRotationY,
    LocalRotationZ,
    /// <summary>Colour channels of the object's UI graphic (or mesh material, or light).</summary>
    ColorR,
    ColorG,
    ColorB,
    ColorA,
    /// <summary>The object is active while the value is at least 0.5.</summary>
    Active,
    AnchoredPositionX,
    AnchoredPositionY,
    SizeDeltaX,
    SizeDeltaY,
    /// <summary>The alpha of the object's canvas group.</summary>
    GroupAlpha,
    /// <summary>The fill amount of the object's image.</summary>
    FillAmount,
}
