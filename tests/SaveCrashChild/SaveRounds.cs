using Engine.Platform;
using Source.Gameplay;

namespace SaveCrashChild;

/// <summary>
/// Reads back what the child left: the round each field was saved in, in the order the setters run. One whole
/// save holds round n in a prefix of the fields and round n - 1 in the rest; anything else is torn.
/// </summary>
public static class SaveRounds
{
    /// <summary>The rounds of the six fields; -1 where a field holds no round's value.</summary>
    public static int[] Of(PreferenceStore store)
    {
        var money = store.GetInt(PlayerProfile.MoneyKey, -1);
        var nickname = store.GetString(PlayerProfile.NicknameKey);
        var nicknameRound = nickname == CrashNickname.For(money) ? money
            : nickname == CrashNickname.For(money - 1) ? money - 1
            : -1;
        return
        [
            money,
            store.GetInt(PlayerProfile.SquadLevelKey, -1),
            store.GetInt(PlayerProfile.ShieldLevelKey, -1),
            nicknameRound,
            store.GetInt(PlayerProfile.GameLevelKey, -1),
            store.GetInt(PlayerProfile.CountryIdKey, -1),
        ];
    }

    public static bool IsOneWholeSave(int[] rounds)
    {
        var newest = rounds[0];
        var boundary = Array.FindIndex(rounds, r => r != newest);
        for (var field = 0; field < rounds.Length; field++)
        {
            if (rounds[field] != (boundary < 0 || field < boundary ? newest : newest - 1))
            {
                return false;
            }
        }

        return newest >= 0;
    }

    /// <summary>Whether any field holds an older round than it did in <paramref name="before"/>.</summary>
    public static bool WentBack(int[] before, int[] now) => now.Where((round, field) => round < before[field]).Any();
}
