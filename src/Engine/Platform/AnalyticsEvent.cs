namespace Engine.Platform;

/// <summary>One design event: when it was sent, its name and its value when it has one.</summary>
public readonly record struct AnalyticsEvent(DateTimeOffset Time, string Name, float? Value);
