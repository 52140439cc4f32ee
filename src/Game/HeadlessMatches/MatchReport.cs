using Source.Gameplay.Enums;

namespace HeadlessMatches;

/// <summary>How one simulated match went.</summary>
/// <param name="FinalBattleSeconds">Simulated time from the final stage to the result, the result's wait included.</param>
public sealed record MatchReport(int Match, int Level, EGameState Result, int PlayerAtFinalStage, int EnemyAtFinalStage, int Coins, double SimulatedSeconds, double FinalBattleSeconds);
