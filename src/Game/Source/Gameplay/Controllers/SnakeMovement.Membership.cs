using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Source.Visual;

namespace Source.Gameplay.Controllers;

/// <summary>How the crowd gains and loses characters: bonuses, collected characters, bombs, spikes and battle contact.</summary>
public sealed partial class SnakeMovement
{
    /// <summary>Flights made with the crowd's start, enough for the characters collected at about one time.</summary>
    private const int FlightsMadeAtStart = 8;

    // Room made with the crowd, so the first flights to land make no array.
    private readonly Stack<CharacterFlight> idleFlights = new(FlightsMadeAtStart);

    /// <summary>
    /// A bonus this crowd collected has been applied: growth and shields to this crowd, a bomb once it has landed on
    /// the other one (a shield there may have stopped it). For sight and sound; listeners add and remove themselves,
    /// so several can listen. Room made with the crowd for its count label, feedback and sounds, which listen as the
    /// match's first frame starts them.
    /// </summary>
    public PickupBonusEvent BonusTaken { get; } = new(room: 3);

    /// <summary>A collected free character has joined this crowd and starts its flight to the tail; its feedback and sounds listen.</summary>
    public PickupCharacterEvent CharacterJoined { get; } = new(room: 2);

    /// <summary>The other side's spikes have struck one of this crowd's characters.</summary>
    public PickupCharacterEvent StruckBySpikes { get; } = new();

    /// <summary>A character of this crowd died touching the other crowd in the final battle.</summary>
    public PickupCharacterEvent FellInBattle { get; } = new();

    public void OnBonusPickup(EBonusType type, int amount)
    {
        var cap = GameController.GameSettings.MaxCharactersCount;
        var opponent = enemySnakeMovement;
        switch (type)
        {
            case EBonusType.ADD:
                Grow(amount, cap);
                break;
            case EBonusType.MUL:
                Grow(points.Count - 1, cap);
                break;
            case EBonusType.SUB or EBonusType.DIV:
                opponent?.TakeBomb(type, amount);
                break;
            case EBonusType.SHIELD:
                shieldTimeLeft = GameController.PlayerProfile.ShieldTime;
                break;
        }

        BonusTaken.Invoke(type, amount);
    }

    /// <summary>A collected free character joins at a new tail slot, always, and flies there.</summary>
    public void OnCharacterPickup(CharacterLink link)
    {
        AddPoint();
        link.transform.SetParent(null, worldPositionStays: true);
        link.isMovingToCrowd = true;
        characters.Add(link);
        MovePickupedCharacter(link);
        CharacterJoined.Invoke(link);
    }

    /// <summary>Kills the last character, unless it is the crowd's only one.</summary>
    public void RemoveCharacter()
    {
        if (characters.Count <= 1 || points.Count == 1)
        {
            return;
        }

        // Removed right after its explosion, without a callback, so a death makes no closure.
        characters[^1].Explode(true, null);
        characters.RemoveAt(characters.Count - 1);
        PointStore.For(Scene).Give(points[^1]);
        points.RemoveAt(points.Count - 1);
    }

    /// <summary>Kills the character at <paramref name="index"/>; never the head, never the last one left.</summary>
    public void RemoveCharacterAt(int index)
    {
        if (characters.Count == 1 || index == 0 || points.Count == 1 || index < 0 || index >= characters.Count)
        {
            return;
        }

        var struck = characters[index];
        struck.Explode(true, null);
        characters.RemoveAt(index);
        PointStore.For(Scene).Give(points[index]);
        points.RemoveAt(index);
        StruckBySpikes.Invoke(struck);
    }

    /// <summary>Destroys every character; the trail stays. The pickup trigger goes with the head.</summary>
    public void DestroyCharacters()
    {
        foreach (var character in characters)
        {
            Scene.Destroy(character.SceneObject);
        }

        characters.Clear();
    }

    /// <summary>
    /// Builds what the crowd needs at its largest as the match is built, so no growth, bomb or battle builds any in play:
    /// room in its lists, its flights, its characters (each side has templates of its own), an explosion and a blot for
    /// each of them, as a bomb or the battle may take the whole crowd at once, and points in the scene's store for both
    /// crowds. The scene keeps them, so only a session's first match builds them.
    /// </summary>
    public void PrepareForLargestCrowd()
    {
        var largest = CrowdSize.Largest(GameController.GameSettings);
        MakeRoom(largest);
        Scene.Prepare(characterTemplate, largest);
        // The head's trigger is built with the crowd's first character, in the match's first frame.
        Scene.Prepare(pickupTriggerTemplate, 1);
        foreach (var effect in deathEffects)
        {
            Scene.PrepareIfReusable(effect, largest);
        }

        PointStore.For(Scene).Fill(CrowdSize.Sides * largest);
    }

    /// <summary>Room for a crowd of <paramref name="count"/>, so growing makes no bigger array in the middle of the match.</summary>
    private void MakeRoom(int count)
    {
        points.EnsureCapacity(count);
        pointsOffsets.EnsureCapacity(count);
        characters.EnsureCapacity(count);
        MakeFlights();
    }

    /// <summary>A character of this crowd touched the other crowd: it vanishes and its point freezes.</summary>
    public void OnFightTrigger(CharacterLink link)
    {
        var i = link.index;
        foreach (var collider in link.colliders)
        {
            collider.Enabled = false;
        }

        link.Explode(false, null);
        points[i].Value.IsHided = 1;
        FellInBattle.Invoke(link);
    }

    /// <summary>Starts the flight of a collected character to the tail; it goes on over the following frames.</summary>
    public void MovePickupedCharacter(CharacterLink link) =>
        (idleFlights.TryPop(out var flight) ? flight : new CharacterFlight(this, idleFlights)).Begin(link);

    /// <summary>Made at the match's start, so the first characters collected make no flight.</summary>
    private void MakeFlights()
    {
        while (idleFlights.Count < FlightsMadeAtStart)
        {
            idleFlights.Push(new CharacterFlight(this, idleFlights));
        }
    }

    /// <summary>Where a bomb this crowd collects is aimed: the other crowd's tail as it is now; null without another crowd.</summary>
    public Vec3? BombTarget => enemySnakeMovement?.LastPointPosition;

    /// <summary>The other crowd's bomb lands here: it takes characters away unless the shield is up.</summary>
    private void TakeBomb(EBonusType type, int amount)
    {
        if (ShieldTimeLeft > 0f)
        {
            return;
        }

        RemoveCharacters(type == EBonusType.SUB ? amount : amount == 0 ? 0 : points.Count / amount);
    }

    private void Grow(int count, int cap)
    {
        for (var i = 0; i < count; i++)
        {
            if (points.Count < cap)
            {
                AddPoint();
                SpawnChar();
            }
        }
    }

    private void RemoveCharacters(int count)
    {
        for (var i = 0; i < count; i++)
        {
            RemoveCharacter();
        }
    }
}
