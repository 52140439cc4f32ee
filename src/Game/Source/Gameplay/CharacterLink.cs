using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Source.Gameplay;

/// <summary>One member of a crowd: its parts, its place in the crowd and its death.</summary>
public sealed class CharacterLink : Component
{
    internal Template? explodeFX;
    internal Template? blots;
    internal int index;
    internal Transform transform = null!;
    internal MeshRenderer renderer = null!;
    internal SceneObject? shadow;
    public FightTrigger FightTrigger = null!;
    public SceneObject? ShieldFXObject;
    internal bool isMovingToCrowd;
    internal readonly List<Collider> colliders = new(3);

    /// <summary>The character's position in its crowd's lists, refreshed every frame.</summary>
    public int Index => index;

    protected override void OnReuse()
    {
        index = 0;
        isMovingToCrowd = false;
        colliders.Clear();
    }

    /// <summary>Hides the character, leaves an explosion and a blot, then runs <paramref name="onComplete"/> and, if asked, destroys it.</summary>
    public void Explode(bool needDestroy, Action? onComplete)
    {
        renderer.Enabled = false;
        shadow?.SetActive(false);
        var position = Transform.Position;
        if (explodeFX is not null)
        {
            Scene.Instantiate(explodeFX, position, Quat.Identity);
        }

        if (blots is not null)
        {
            Scene.Instantiate(blots, position, Quat.Identity);
        }

        onComplete?.Invoke();
        if (needDestroy)
        {
            Scene.Destroy(SceneObject);
        }
    }
}
