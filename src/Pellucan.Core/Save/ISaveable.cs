namespace ondrel.Pellucan.Core.Save;

/// <summary>A component that keeps a section of the save file.</summary>
public interface ISaveable
{
    /// <summary>The key of the component's section in the save document.</summary>
    string SaveId { get; }

    /// <summary>The component's current section: string keys to values the JSON writer understands.</summary>
    IDictionary<string, object?> Save();
}
