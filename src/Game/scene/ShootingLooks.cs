/*
 * Keeps one shared instance of each material the court is drawn with. The textured looks sit
 * behind Lazy fields, so a picture is generated when its property is first read and the same
 * Material comes back on later reads. The plain coloured ones are made by property initialisers
 * during the class's static initialisation. As the instances are shared, changing a colour or
 * texture on one shows on each renderer that was given it.
 */
namespace Vantiko.Scene;

/// <summary>The shooting side's materials, made once from generated pictures and shared by every renderer.</summary>
internal static class ShootingLooks
{
    /// <summary>
    /// Lazy runs the factory once even when several threads read it at the same time. It also
    /// caches an exception thrown by the factory, so a failed picture fails again on later reads
    /// instead of being retried.
    /// </summary>
    private static readonly Lazy<Material> OrangeLook = new(() => Lit("Ball", ShootingArt.OrangeBall()));
    private static readonly Lazy<Material> BlueLook = new(() => Lit("BlueBall", ShootingArt.BlueBall()));
    private static readonly Lazy<Material> PayPalLook = new(() => Lit("PayPalBall", ShootingArt.PayPalBall()));
    private static readonly Lazy<Material> AmazonLook = new(() => Lit("AmazonBall", ShootingArt.AmazonBall()));
    private static readonly Lazy<Material> CourtLook = new(() => Lit("Court", ShootingArt.Court()));
    private static readonly Lazy<Material> StandsLook = new(() => Unlit("Stands", ShootingArt.Stands(), new Color(0.8f, 0.8f, 0.9f)));
    private static readonly Lazy<Material> BackboardLook = new(() => Lit("Backboard", ShootingArt.Backboard()));
    private static readonly Lazy<Material> NetLook = new(() =>
        new Material("Net") { MainTexture = ShootingArt.NetMesh(), Color = new Color(1f, 1f, 1f, 0.95f), TextureScale = new Vector2(3f, 1f) });
    private static readonly Lazy<Material> PerfectLook = new(() => Glow("Perfect", new Color32(255, 210, 60, 255)));
    private static readonly Lazy<Material> GoodLook = new(() => Glow("Good", new Color32(170, 230, 255, 255)));
    private static readonly Lazy<Material> SparkleLook = new(() => Glow("Sparkle", new Color32(255, 160, 60, 255)));

    public static Material Orange => OrangeLook.Value;
    public static Material Blue => BlueLook.Value;
    public static Material PayPal => PayPalLook.Value;
    public static Material Amazon => AmazonLook.Value;
    /// <summary>
    /// There is no picture to generate for a colour-only look, so it needs no Lazy wrapper.
    /// </summary>
    public static Material YellowScore { get; } = new("YellowScoreBall") { Color = new Color(1f, 0.82f, 0.15f) };
    public static Material BlueScore { get; } = new("BlueScoreBall") { Color = new Color(0.25f, 0.55f, 1f) };
    public static Material Court => CourtLook.Value;
    public static Material Stands => StandsLook.Value;
    public static Material Backboard => BackboardLook.Value;
    public static Material Rim { get; } = new("Rim") { Color = new Color(0.95f, 0.33f, 0.1f) };
    public static Material Pole { get; } = new("Pole") { Color = new Color(0.35f, 0.37f, 0.42f) };
    public static Material NetCord => NetLook.Value;
    public static Material PerfectGlow => PerfectLook.Value;
    public static Material GoodGlow => GoodLook.Value;
    public static Material Sparkle => SparkleLook.Value;

    private static Material Lit(string name, Texture2D texture) => new(name) { MainTexture = texture };

    private static Material Unlit(string name, Texture2D texture, Color tint) =>
        new(name) { MainTexture = texture, Color = tint, Unlit = true };

    /// <summary>
    /// The hue is baked into the dot picture through c, so the material's own colour stays white at
    /// alpha 0.99.
    /// </summary>
    private static Material Glow(string name, Color32 c) =>
        new(name) { MainTexture = SpriteShapes.SoftDot(name, 32, c), Color = new Color(1f, 1f, 1f, 0.99f), Unlit = true };
}
