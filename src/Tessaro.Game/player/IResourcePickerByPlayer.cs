namespace Tessaro;

/// <summary>A storage that gives items to the player at its own pace while giving is started.</summary>
public interface IResourcePickerByPlayer
{
    /// <summary>Begins giving; every given item is handed to <paramref name="onPickCallback"/>.</summary>
    void StartPick(Action<Item> onPickCallback);

    void StopPick();

    ItemType ItemType { get; }

    /// <summary>Whether items flow only while the player stands still.</summary>
    bool CanPickWhenStop { get; }
}
