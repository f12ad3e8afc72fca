/*
 * Holds a fixed table of display name, language tag and sentence, for showing how text in many
 * scripts is shaped, ordered and broken into lines.
 */
namespace Vantiko.Engine.Desktop.Text;

/// <summary>One sentence in each of the game's 18 languages, with its language tag; the text test shows them.</summary>
public static class LanguageSamples
{
    /// <summary>
    /// Each sentence contains the ASCII number 100, so the Arabic one mixes both directions in a
    /// line. The two Chinese entries have only Han characters and no kana or hangul, so
    /// CjkVariants.FromText can't tell them apart: the regional form has to come from the tag,
    /// where zh-TW gives Traditional and zh-CN Simplified.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, string Tag, string Text)> All =
    [
        ("English", "en", "You have 100 coins — tap to shoot!"),
        ("Hindi", "hi", "आपके पास 100 सिक्के हैं — शूट करने के लिए टैप करें!"),
        ("Portuguese", "pt", "Você tem 100 moedas — toque para arremessar!"),
        ("Japanese", "ja", "コインが100枚あります。タップしてシュート！"),
        ("Thai", "th", "คุณมี 100 เหรียญ แตะเพื่อยิงลูกบาส!"),
        ("Russian", "ru", "У вас 100 монет — нажмите, чтобы бросить!"),
        ("Malay", "ms", "Anda ada 100 syiling — ketik untuk menembak!"),
        ("Vietnamese", "vi", "Bạn có 100 đồng xu — chạm để ném bóng!"),
        ("Arabic", "ar", "لديك 100 عملة — اضغط للتسديد!"),
        ("Turkish", "tr", "100 altının var — atış için dokun!"),
        ("Filipino", "fil", "Mayroon kang 100 barya — i-tap para tumira!"),
        ("Simplified Chinese", "zh-CN", "你有100枚金币，点击投篮！"),
        ("German", "de", "Du hast 100 Münzen – tippe zum Werfen!"),
        ("Indonesian", "id", "Anda memiliki 100 koin — ketuk untuk melempar!"),
        ("Spanish", "es", "Tienes 100 monedas: ¡toca para lanzar!"),
        ("French", "fr", "Vous avez 100 pièces — touchez pour tirer !"),
        ("Traditional Chinese", "zh-TW", "你有100枚金幣，點擊投籃！"),
        ("Korean", "ko", "코인 100개가 있습니다. 탭하여 슛하세요!"),
    ];
}
