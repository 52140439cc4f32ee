using Engine.Core;

namespace Source.Scriptable_Objects;

/// <summary>One entry of the level list; <see cref="Template"/> is what a match instantiates (its root carries a level link).</summary>
public sealed record Level(int LevelID, string LevelName, Template Template);
