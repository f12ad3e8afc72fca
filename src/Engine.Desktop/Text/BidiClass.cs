namespace Vantiko.Engine.Desktop.Text;

/// <summary>Bidirectional character types (the subset we resolve; explicit embeddings are not used by the game's texts).</summary>
public enum BidiClass : byte
{
    L, R, AL, EN, ES, ET, AN, CS, NSM, BN, B, S, WS, ON,
}
