using Engine.Jobs;
using Engine.Mathematics;
using Source.Gameplay.Jobs;

namespace Source.Gameplay.Controllers;

/// <summary>The shield, the switches of the final stage and the battle movement.</summary>
public sealed partial class SnakeMovement
{
    public void ShowControls(bool value) => inputCanvas?.SetActive(value);

    public void SetEnemy(SnakeMovement enemy) => enemySnakeMovement = enemy;

    public void SetIsFinalBattle(bool value) => isFinalBattle = value;

    /// <summary>Lets the crowd leave its lane and arms the contact trigger of every character it has now.</summary>
    public void DisableBounds()
    {
        bounds = null;
        foreach (var character in characters)
        {
            character.FightTrigger.Arm(this, character);
        }
    }

    /// <summary>One battle step: the first visible point runs at the other crowd, the rest close ranks behind it.</summary>
    public void MovePointsFinalBattle()
    {
        var count = points.Count;
        var enemyCount = enemySnakeMovement?.points.Count ?? 0;
        if (count == 0 || enemyCount == 0)
        {
            return;
        }

        var job = new MovePointsFinalBattleJob
        {
            SmoothDeltaTime = Scene.Time.SmoothDeltaTime,
            Speed = pointsSpeed,
            InputPoints = TrailSteps.CopyPoints(frameAllocator, points),
            EnemyInputPoints = TrailSteps.CopyPoints(frameAllocator, enemySnakeMovement!.points),
            PointOutput = frameAllocator.Rent<PointTransformData>(count),
        };
        job.FindFirstVisiblePoints(count, enemyCount);
        JobRunner.Shared.Run(job, count, MovePointsFinalBattleJob.BatchSize);
        TrailSteps.CopyBack(points, job.PointOutput);
    }

    /// <summary>Runs the shield down by the frame time, never above the current shield duration.</summary>
    public void UpdateShieldTimer()
    {
        shieldTimeLeft = shieldTimeLeft > 0f
            ? VecMath.Clamp(shieldTimeLeft - Scene.Time.DeltaTime, 0f, GameController.PlayerProfile.ShieldTime)
            : 0f;
    }

    /// <summary>Shows the shield effect on the placed characters while the shield runs outside the battle.</summary>
    public void UpdateCharactersShieldState()
    {
        if (points.Count == 0)
        {
            return;
        }

        var shielded = shieldTimeLeft > 0f && !isFinalBattle;
        foreach (var character in characters)
        {
            character.ShieldFXObject?.SetActive(shielded && !character.isMovingToCrowd);
        }
    }
}
