namespace ondrel.Support;

/// <summary>
/// A component whose collaborators are handed in by whoever builds the scene, instead of being
/// looked up when first used. It names each one it needs, so that a scene built without one fails
/// at once, naming the component and what it lacks (<see cref="HandedReferences.Check"/>).
/// </summary>
public interface IHandedReferences
{
    /// <summary>Calls <see cref="HandedReferences.Need"/> for each reference this component calls.</summary>
    void NameNeeds(HandedReferences needs);
}
