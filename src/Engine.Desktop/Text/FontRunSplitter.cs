namespace Vantiko.Engine.Desktop.Text;

/// <summary>
/// Cuts a range of text into runs of one face. Spaces, digits and punctuation stay with the run they are in when its
/// face has them, and marks stay with their base, so a run is only cut where the writing system (or coverage) changes.
/// </summary>
public static class FontRunSplitter
{
    public static void Split(ReadOnlySpan<char> text, int start, int end, IFontChooser fonts, List<FontRun> runs)
    {
        if (start >= end) return;
        var context = FirstScript(text, start, end);
        int runStart = start, runFace = -1;
        var runScript = context;
        for (int i = start; i < end;)
        {
            int cp = BidiResolver.CodePointAt(text, i, out int units);
            var script = ScriptClassifier.Classify(cp);
            int face;
            if (script == TextScript.Inherited && runFace >= 0)
            {
                face = runFace;
                script = runScript;
            }
            else if (script is TextScript.Common or TextScript.Inherited)
            {
                script = context;
                face = runFace >= 0 && fonts.Contains(runFace, cp) ? runFace : fonts.Choose(cp, script);
            }
            else
            {
                context = script;
                // Han next to kana or hangul keeps that face: the same character looks different per region.
                bool sameCjk = runFace >= 0 && ScriptClassifier.IsCjk(script) && ScriptClassifier.IsCjk(runScript) && fonts.Contains(runFace, cp);
                face = sameCjk ? runFace : fonts.Choose(cp, script);
            }
            if (face != runFace)
            {
                if (runFace >= 0) runs.Add(new FontRun(runStart, i - runStart, runFace, runScript));
                runStart = i;
                runFace = face;
                runScript = script;
            }
            i += units;
        }
        runs.Add(new FontRun(runStart, end - runStart, runFace, runScript));
    }

    private static TextScript FirstScript(ReadOnlySpan<char> text, int start, int end)
    {
        for (int i = start; i < end;)
        {
            int cp = BidiResolver.CodePointAt(text, i, out int units);
            var s = ScriptClassifier.Classify(cp);
            if (s is not (TextScript.Common or TextScript.Inherited)) return s;
            i += units;
        }
        return TextScript.Common;
    }
}
