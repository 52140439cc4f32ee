using Source.Gameplay.Enums;

namespace HeadlessMatches;

/// <summary>How one simulated match went.</summary>
public sealed record MatchReport(int Match, int Level, EGameState Result, int PlayerAtFinalStage, int EnemyAtFinalStage, int Coins, double SimulatedSeconds);
