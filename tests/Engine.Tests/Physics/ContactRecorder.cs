using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Writes every contact its object hears as "listener enter other" into a shared log.</summary>
internal sealed class ContactRecorder : Component, ITriggerHandler
{
    public List<string> Log { get; set; } = [];

    public void OnTriggerEnter(Collider other) => Log.Add($"{SceneObject.Name} enter {other.SceneObject.Name}");

    public void OnTriggerStay(Collider other) => Log.Add($"{SceneObject.Name} stay {other.SceneObject.Name}");

    public void OnTriggerExit(Collider other) => Log.Add($"{SceneObject.Name} exit {other.SceneObject.Name}");
}
