using Engine.Platform;
using Source;
using SaveCrashChild;
using Source.Gameplay;

// Saves the player profile in a loop until it is killed. Round n sets every field to n, one setter
// (and one save) at a time, so any file it leaves behind holds round n in a prefix of the fields
// and round n - 1 in the rest. The crash test checks exactly that after each kill. A restart first
// finishes the round the last run was killed in, so the pattern holds across runs.
var store = new PreferenceStore(Path.Combine(args[0], GamePlatform.PreferencesFileName));
var profile = PlayerProfile.LoadProfile(store, new AnalyticsRecorder());
Console.WriteLine("saving");

for (var round = profile.Money; ; round++)
{
    profile.SetMoney(round);
    profile.SetSquadLevel(round);
    profile.SetShieldLevel(round);
    profile.SetNickname(CrashNickname.For(round));
    profile.SetGameLevel(round);
    profile.SetCountryID(round);
}
