namespace Vantiko.Content.Audio;

/// <summary>
/// Every sound the game plays, synthesised in code and registered under the resource folder "Audio". A clip's
/// samples are made the first time any engine loads it and then shared, so later runs (and tests) pay nothing.
/// </summary>
public static class GameAudioClips
{
    public const string Folder = "Audio";

    public const int SampleRate = 22050;

    private sealed record Recipe(string Name, bool IsMusic, Func<int, float[]> Build)
    {
        public readonly Lazy<float[]> Samples = new(() => Build(SampleRate), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    private static readonly Recipe[] Recipes =
    [
        new("BGM", true, MusicLoops.Home),
        new("BallFire", true, MusicLoops.Fever),
        new("BallShoot", false, EffectSounds.BallShoot),
        new("FireBallShoot", false, EffectSounds.FireBallShoot),
        new("DL_Btn", false, EffectSounds.ButtonClick),
        new("DL_Win", false, EffectSounds.WinFanfare),
        new("Pop_Music", false, EffectSounds.Pop),
        new("Slotmachines", false, EffectSounds.SlotMachine),
        new("fs_real_su0hn3t", false, EffectSounds.NetSwish),
        new("fs_real_su0hn3q", false, EffectSounds.SlotBallBoing),
        new("fs_real_mp3gn42", false, EffectSounds.SlotBallBounce),
        new("aaadsada", false, EffectSounds.ReelSpin),
        new("SballCollion", false, EffectSounds.ScoreBallKnock),
        new("Redeems_iwhzlon", false, EffectSounds.FloorBounce),
        new("reward_gold_fly_tick", false, EffectSounds.CoinTick),
        new("reward_gold_show", false, EffectSounds.CashRegister),
        new("AllFireLight", false, EffectSounds.PowerUp),
    ];

    private static readonly Dictionary<string, Recipe> ByName = Recipes.ToDictionary(r => r.Name);

    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Recipes, r => r.Name);

    /// <summary>The clips meant to play as looping background music.</summary>
    public static IReadOnlyList<string> MusicNames { get; } =
        Array.ConvertAll(Array.FindAll(Recipes, r => r.IsMusic), r => r.Name);

    /// <summary>Registers every clip with the current engine's resources; each is built when first loaded.</summary>
    public static void Register()
    {
        foreach (var recipe in Recipes)
        {
            var r = recipe;
            Resources.Register(Folder + "/" + r.Name, () => NewClip(r));
        }
    }

    /// <summary>A clip by name, or null when the game has no sound of that name.</summary>
    public static AudioClip? Create(string name) => ByName.TryGetValue(name, out var recipe) ? NewClip(recipe) : null;

    /// <summary>Builds a clip's samples afresh, bypassing the shared copy (for measuring synthesis).</summary>
    public static float[] Synthesize(string name) =>
        ByName.TryGetValue(name, out var recipe) ? recipe.Build(SampleRate) : throw new KeyNotFoundException(name);

    /// <summary>Synthesises every clip not made yet, spread over the thread pool; returns the seconds it took.</summary>
    public static double Prepare()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        Parallel.ForEach(Recipes, r => _ = r.Samples.Value);
        return System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    /// <summary>
    /// Synthesises every clip not made yet, one after another on the calling thread (a start-up worker); whoever loads
    /// a clip meanwhile waits for that one only, or makes it itself when the worker has not come to it yet.
    /// </summary>
    public static void PrepareInTurn()
    {
        foreach (var r in Recipes) _ = r.Samples.Value;
    }

    // The engine's clip is a thin wrapper; the samples are shared and never written after synthesis.
    private static AudioClip NewClip(Recipe recipe) => new(recipe.Name, recipe.Samples.Value, SampleRate);
}
