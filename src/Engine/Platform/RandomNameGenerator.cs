using Engine.Mathematics;

namespace Engine.Platform;

/// <summary>
/// Plausible online nicknames: an adjective and a noun, sometimes with a number ("SwiftOtter", "NeonFox27").
/// Draws from the given random source, so a seeded run replays the same names.
/// </summary>
public sealed class RandomNameGenerator(RandomSource random)
{
    private static readonly string[] Adjectives =
    [
        "Swift", "Brave", "Lucky", "Silent", "Crazy", "Happy", "Mighty", "Tiny", "Golden", "Shadow",
        "Neon", "Frosty", "Wild", "Clever", "Rapid", "Sunny", "Iron", "Cosmic", "Fuzzy", "Royal",
        "Sneaky", "Jolly", "Turbo", "Stormy", "Bold", "Pixel", "Lazy", "Fierce", "Bouncy", "Epic",
    ];

    private static readonly string[] Nouns =
    [
        "Fox", "Otter", "Tiger", "Panda", "Wolf", "Falcon", "Badger", "Lynx", "Koala", "Shark",
        "Raven", "Gecko", "Bison", "Moose", "Cobra", "Yeti", "Ninja", "Pirate", "Knight", "Wizard",
        "Rider", "Hunter", "Comet", "Rocket", "Cactus", "Muffin", "Taco", "Noodle", "Dragon", "Hawk",
    ];

    public string NextName()
    {
        var name = Adjectives[random.Range(0, Adjectives.Length)] + Nouns[random.Range(0, Nouns.Length)];
        return random.Value < 0.5f ? name + random.Range(1, 100) : name;
    }
}
