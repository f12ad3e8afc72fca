/*
 * Maps a code point and its script to an index into one growing list of loaded faces, and owns
 * those faces until Dispose. Choose tries the face FaceForScript gives; if that lacks the glyph,
 * FindAnyFace searches further and settles for Primary. Family names go through FirstFamily and
 * LoadFamily to Add, and answers, misses included, are cached by family, script, regional form and
 * code point. Faces are only appended, so an index stays valid until Dispose empties the list. The
 * caches have no locks, so calls must not overlap across threads.
 */
using SkiaSharp;

namespace Vantiko.Engine.Desktop.Text;

/// <summary>
/// System fonts by writing system, found through fontconfig. The system's own character matching picks poor faces for
/// Arabic, Thai, Devanagari and CJK here, so each script has a list of families to try first; anything else falls back through
/// every face already loaded, then the font manager, then the primary face (which draws a missing-glyph box).
/// </summary>
public sealed class FontLibrary : IFontChooser, IDisposable
{
    // Linux (fontconfig) names first, then what Windows and macOS ship.
    private static readonly string[] LatinFamilies = ["Noto Sans", "DejaVu Sans", "Liberation Sans", "Segoe UI", "Helvetica Neue", "Arial"];
    private static readonly string[] ArabicFamilies = ["Noto Sans Arabic", "Noto Naskh Arabic", "DejaVu Sans", "Segoe UI", "Geeza Pro"];
    private static readonly string[] HebrewFamilies = ["Noto Sans Hebrew", "DejaVu Sans", "Segoe UI", "Arial Hebrew"];
    private static readonly string[] ThaiFamilies = ["Noto Sans Thai", "Noto Sans Thai Looped", "Noto Looped Thai", "Tlwg Typo", "Leelawadee UI", "Thonburi"];
    private static readonly string[] DevanagariFamilies = ["Noto Sans Devanagari", "Lohit Devanagari", "FreeSans", "Nirmala UI", "Kohinoor Devanagari"];
    private static readonly string[] EmojiFamilies = ["Noto Color Emoji", "Noto Emoji", "Symbola", "Segoe UI Emoji", "Apple Color Emoji", "DejaVu Sans"];
    private static readonly string[] OtherCjkFamilies = ["WenQuanYi Micro Hei", "WenQuanYi Zen Hei", "Droid Sans Fallback"];

    private readonly List<FontFace> _faces = [];
    /// <summary>
    /// Face index by family name, with -1 for a family that was asked for and not found, so no name
    /// is looked up in the system twice.
    /// </summary>
    private readonly Dictionary<string, int> _byFamily = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// Results of FindAnyFace, keyed by code point alone because that search ignores the script.
    /// Primary is stored too when nothing covers the character.
    /// </summary>
    private readonly Dictionary<int, int> _byCodePoint = [];
    /// <summary>
    /// One slot per script: -1 means not looked up yet, -2 looked up and missing, anything else is
    /// a face index.
    /// </summary>
    private readonly int[] _byScript = new int[Enum.GetValues<TextScript>().Length];
    /// <summary>
    /// Same codes as _byScript, indexed by CjkVariant; a new variant needs another -1 here.
    /// </summary>
    private readonly int[] _byCjk = [-1, -1, -1, -1];
    private readonly SKFontManager _manager = SKFontManager.Default;

    public FontLibrary(CjkVariant cjk = CjkVariant.SimplifiedChinese)
    {
        Cjk = cjk;
        // Zero is a valid face index, so the slots can't keep the default value of a new array.
        Array.Fill(_byScript, -1);
        Primary = FirstFamily(LatinFamilies);
        if (Primary < 0) Primary = Add(SKTypeface.Default, SKTypeface.Default.FamilyName);
    }

    public static FontLibrary Shared => SharedHolder.Instance;

    public int Primary { get; }
    public int Count => _faces.Count;

    /// <summary>Han characters without kana or hangul around them are drawn in this regional form.</summary>
    public CjkVariant Cjk { get; set; }

    public FontFace this[int face] => _faces[face];

    public bool Contains(int face, int codePoint) => _faces[face].Contains(codePoint);

    /// <summary>
    /// Unlike FaceForScript this gives no negative index, but the face returned may be Primary
    /// without a glyph for the character.
    /// </summary>
    public int Choose(int codePoint, TextScript script)
    {
        int preferred = FaceForScript(script);
        if (preferred >= 0 && Contains(preferred, codePoint)) return preferred;
        if (_byCodePoint.TryGetValue(codePoint, out int known)) return known;
        int found = FindAnyFace(codePoint);
        _byCodePoint[codePoint] = found;
        return found;
    }

    /// <summary>The face a script prefers, or -1 when the system has none of its families.</summary>
    public int FaceForScript(TextScript script)
    {
        // Han skips _byScript because Cjk can be set at any time; the next call then follows the
        // new form.
        if (script == TextScript.Han) return FaceForCjk(Cjk);
        int cached = _byScript[(int)script];
        // Callers see only -1 for a missing face; -2 stays inside the caches.
        if (cached != -1) return cached == -2 ? -1 : cached;
        int face = script switch
        {
            TextScript.Arabic => FirstFamily(ArabicFamilies),
            TextScript.Hebrew => FirstFamily(HebrewFamilies),
            TextScript.Thai => FirstFamily(ThaiFamilies),
            TextScript.Devanagari => FirstFamily(DevanagariFamilies),
            TextScript.Kana => FirstFamily(CjkFamilies(CjkVariant.Japanese)),
            TextScript.Hangul => FirstFamily(CjkFamilies(CjkVariant.Korean)),
            TextScript.Emoji => FirstFamily(EmojiFamilies),
            _ => Primary,
        };
        _byScript[(int)script] = face < 0 ? -2 : face;
        return face;
    }

    /// <summary>The face for Han text in a given regional form (used when a text names its language).</summary>
    public int FaceForCjk(CjkVariant variant)
    {
        int cached = _byCjk[(int)variant];
        if (cached != -1) return cached == -2 ? -1 : cached;
        int face = FirstFamily(CjkFamilies(variant));
        _byCjk[(int)variant] = face < 0 ? -2 : face;
        return face;
    }

    private static string[] CjkFamilies(CjkVariant v)
    {
        (string noto, string windows, string mac) = v switch
        {
            CjkVariant.Japanese => ("Noto Sans CJK JP", "Yu Gothic UI", "Hiragino Sans"),
            CjkVariant.Korean => ("Noto Sans CJK KR", "Malgun Gothic", "Apple SD Gothic Neo"),
            CjkVariant.TraditionalChinese => ("Noto Sans CJK TC", "Microsoft JhengHei UI", "PingFang TC"),
            _ => ("Noto Sans CJK SC", "Microsoft YaHei UI", "PingFang SC"),
        };
        // The wanted region comes first, then the other regions, so a Korean request may end in a
        // Simplified Chinese face rather than none. The repeated Noto name costs only a dictionary
        // lookup.
        return [noto, windows, mac, "Noto Sans CJK SC", "Noto Sans CJK JP", "Noto Sans CJK TC", "Noto Sans CJK KR", .. OtherCjkFamilies];
    }

    private int FirstFamily(string[] families)
    {
        foreach (var f in families)
        {
            int face = LoadFamily(f);
            if (face >= 0) return face;
        }
        return -1;
    }

    private int LoadFamily(string family)
    {
        if (_byFamily.TryGetValue(family, out int known)) return known;
        // Unknown families come back as some other family, never null: only an exact name counts.
        var typeface = SKTypeface.FromFamilyName(family);
        int face = -1;
        // Without the name check a substitute font would be filed under the requested name and
        // FirstFamily would stop there instead of trying the next family.
        if (typeface != null && string.Equals(typeface.FamilyName, family, StringComparison.OrdinalIgnoreCase))
            face = Add(typeface, family);
        else
            typeface?.Dispose();
        _byFamily[family] = face;
        return face;
    }

    private int Add(SKTypeface typeface, string family)
    {
        // The FontFace takes ownership: disposing it disposes the typeface.
        _faces.Add(new FontFace(typeface, family));
        return _faces.Count - 1;
    }

    private int FindAnyFace(int codePoint)
    {
        // Faces are tried in load order, and Primary is loaded first, so it wins whenever it has
        // the glyph.
        for (int i = 0; i < _faces.Count; i++)
            if (Contains(i, codePoint)) return i;
        var matched = _manager.MatchCharacter(codePoint);
        if (matched != null)
        {
            var candidate = new FontFace(matched, matched.FamilyName);
            // The manager's match is checked against the actual glyphs before it joins the list;
            // disposing the candidate also releases its typeface.
            if (!candidate.Contains(codePoint))
            {
                candidate.Dispose();
                return Primary;
            }
            string family = matched.FamilyName;
            if (_byFamily.TryGetValue(family, out int existing) && existing >= 0 && Contains(existing, codePoint))
            {
                candidate.Dispose();
                return existing;
            }
            _faces.Add(candidate);
            int face = _faces.Count - 1;
            // TryAdd keeps an earlier entry for this family, so lookups by name go on giving the
            // answer they gave before.
            _byFamily.TryAdd(family, face);
            return face;
        }
        return Primary;
    }

    /// <summary>
    /// Call this last: the caches still hold indices into the list emptied here.
    /// </summary>
    public void Dispose()
    {
        foreach (var f in _faces) f.Dispose();
        _faces.Clear();
    }

    /// <summary>
    /// The runtime creates the instance once, when Shared is first read, even if several threads
    /// race for it.
    /// </summary>
    private static class SharedHolder
    {
        public static readonly FontLibrary Instance = new();
    }
}
