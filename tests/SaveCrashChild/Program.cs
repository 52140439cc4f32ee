using Engine.Platform;
using Source;
using SaveCrashChild;
using Source.Gameplay;

// Saves the player profile in a loop until it is killed. Round n sets every field to n, one setter
// (and one save) at a time, so any file it leaves behind holds round n in a prefix of the fields
// and round n - 1 in the rest. The crash test checks exactly that after each kill. A restart first
// finishes the round the last run was killed in, so the pattern holds across runs. It opens the folder
// as the game does: a second child on the same folder finds it locked and saves nothing.
using var platform = GamePlatform.Open(args[0]);
var profile = PlayerProfile.LoadProfile(platform.Preferences, new DiscardingAnalyticsClient());
Console.WriteLine(platform.OwnsDataFolder ? "saving" : "reading");

for (var round = profile.Money; ; round++)
{
    profile.SetMoney(round);
    profile.SetSquadLevel(round);
    profile.SetShieldLevel(round);
    profile.SetNickname(CrashNickname.For(round));
    profile.SetGameLevel(round);
    profile.SetCountryID(round);
}
