using System.Numerics;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;
using Vantiko.Game.Shooting;
using Vantiko.Game.Slot;
using Vantiko.Scene;

namespace Vantiko.Bench.Game;

/// <summary>
/// A burst of blue score balls in the real game scene: the game's own ball template, made the way the slot
/// machine makes its waves (rows of ten under a spawn point), one row per frame, each row a little further back
/// on the court so none is made inside another; they roll onto the score planes that take them with their
/// contact callbacks.
/// </summary>
internal sealed class ScoreBallBurst
{
    public const float FrameTime = 1f / 60f;
    public const int RowLength = 10;
    public const float RowSpacing = 0.4f;

    private readonly GameObject _template;
    private readonly Vector3 _origin;
    private readonly int _balls;
    private int _made;
    private GameObject? _spawn;

    public ScoreBallBurst(int balls, int seed = 11)
    {
        Engine = GameEngine.Create(new EngineOptions { Seed = seed });
        EngineServices.Random = new SeededRandom(seed);
        PlayerPrefs.SetInt(BasketBallManager.FirstEnterKey, 2);
        GameScene.Register();
        SceneManager.LoadSceneNow(GameScene.Name);
        for (int i = 0; i < 120; i++) Engine.Step(FrameTime);
        _template = Resources.Load<GameObject>(ShootingScene.BlueScoreBallTemplate)!;
        _origin = Slotmachines.Instances.TargetPos;
        _balls = balls;
    }

    public GameEngine Engine { get; }

    /// <summary>Balls made so far.</summary>
    public int Made => _made;

    /// <summary>Score balls in the scene now.</summary>
    public int Alive => EngineObject.FindObjectsOfType<ScoreBall>().Length;

    public bool Spawning => _made < _balls;

    /// <summary>The spawning side of a frame: the next row, until all are made.</summary>
    public void Drive()
    {
        if (_made >= _balls) return;
        if (_spawn is null || _spawn.IsDestroyed)
        {
            _spawn = new GameObject("ScoreBallTarget");
            _spawn.Transform.Position = _origin;
        }
        var row = _origin - new Vector3(0, 0, _made / RowLength * RowSpacing);
        for (int k = Math.Min(RowLength, _balls - _made); k >= 1; k--)
        {
            var ball = EngineObject.Instantiate(_template, _spawn.Transform);
            ball.Transform.Position = row + new Vector3(k / 1.5f, 0, 0);
            _made++;
        }
    }

    public void Step() => Engine.Step(FrameTime);
}
