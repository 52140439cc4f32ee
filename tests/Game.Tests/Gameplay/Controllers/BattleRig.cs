using AuthoredContent;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Source.Gameplay;
using Source.Gameplay.Controllers;

namespace Game.Tests.Gameplay.Controllers;

/// <summary>
/// A final battle of two crowds of the real characters, the player's and the enemy's, without lanes or a game
/// controller: the crowds are laid in rows side by side, jittered by a seed, released, and then run frame by
/// frame in the order the game's frame runs them (contacts first, then each crowd's battle step and placement).
/// </summary>
internal sealed class BattleRig
{
    private readonly CrowdRig rig = new(yawDegrees: 90f);
    private readonly List<string> deaths = [];

    public BattleRig(int seed, int playerCount, int enemyCount)
    {
        CrowdLayers.KeepApart(TriggerSystem.For(rig.Scene).Layers);
        var random = new Random(seed);
        rig.Enemy.characterTemplate = EnemyCharacter;
        Lay(rig.Snake, playerCount, new Vec3(Jitter(random, 2f), 0f, 4f), random);
        Lay(rig.Enemy, enemyCount, new Vec3(Jitter(random, 2f), 0f, -4f), random);
        rig.Host.RunFrame();

        // As the final stage does: the speed of both from the total, then the enemy released first.
        var speed = 5f + (10f - 5f) * Math.Clamp((playerCount + enemyCount) / 100f, 0f, 1f);
        foreach (var crowd in new[] { rig.Snake, rig.Enemy })
        {
            crowd.pointsSpeed = speed;
            crowd.SetIsFinalBattle(true);
        }

        rig.Enemy.DisableBounds();
        rig.Snake.DisableBounds();
        Listen(rig.Snake, 'P');
        Listen(rig.Enemy, 'E');
    }

    public static Template EnemyCharacter { get; } =
        CharacterTemplates.Create(isEnemy: true, EffectTemplates.Explosion(true), EffectTemplates.Blot(true));

    public SnakeMovement Player => rig.Snake;

    public SnakeMovement Enemy => rig.Enemy;

    public int Frame { get; private set; }

    /// <summary>Who died in which frame of the battle, in the order the contacts reported them: "frame P|E index".</summary>
    public IReadOnlyList<string> Deaths => deaths;

    public bool IsDecided => Player.VisiblePointsCount == 0 || Enemy.VisiblePointsCount == 0;

    public void RunFrame()
    {
        Frame++;
        rig.Host.RunFrame();
        foreach (var crowd in new[] { Player, Enemy })
        {
            for (var i = 0; i < crowd.characters.Count; i++)
            {
                crowd.characters[i].index = i;
            }

            crowd.MovePointsFinalBattle();
            crowd.MoveCharacters();
        }
    }

    /// <summary>Runs until one side has no visible point left, or the frame limit.</summary>
    public void RunToTheEnd(int maxFrames)
    {
        while (!IsDecided && Frame < maxFrames)
        {
            RunFrame();
        }
    }

    private static void Lay(SnakeMovement crowd, int count, Vec3 head, Random random)
    {
        crowd.minDistance = 0.7f;
        crowd.Transform.Position = head;
        CrowdRig.Grow(crowd, count);
        foreach (var point in crowd.Points.Skip(1))
        {
            point.Value.Position += new Vec3(Jitter(random, 0.2f), 0f, Jitter(random, 0.2f));
        }

        crowd.MoveCharacters();
    }

    private void Listen(SnakeMovement crowd, char side)
    {
        foreach (var character in crowd.characters)
        {
            character.FightTrigger.OnFightTrigger.AddListener(() => deaths.Add($"{Frame} {side}{character.index}"));
        }
    }

    private static float Jitter(Random random, float extent) => (float)(random.NextDouble() * 2.0 - 1.0) * extent;
}
