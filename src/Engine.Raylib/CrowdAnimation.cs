using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>
/// One baked clip for the crowd shader: a column per vertex of the mesh it was baked from, a row per
/// evenly spaced moment of the loop, each texel a position in the mesh's own space.
/// </summary>
public sealed record VertexAnimationClip(Texture2D Positions);

/// <summary>
/// The baked clips a crowd material replays: idle and run blended by "_TexLerp", dance while "_Dance" is 1,
/// each character's phase from the time, "_Length" and "_DT". All three are baked from the same mesh.
/// </summary>
public sealed record CrowdAnimation(VertexAnimationClip Idle, VertexAnimationClip Run, VertexAnimationClip Dance);
