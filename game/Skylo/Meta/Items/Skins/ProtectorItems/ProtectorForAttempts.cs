namespace Skylo.Items.Skins.ProtectorItems;

/// <summary>Reached by the normal-mode attempt counter, but given only as a gift: the unlock pass never grants it.</summary>
public sealed class ProtectorForAttempts(string id) : ProtectorSkinItem(id), ISkinItemForAttempts
{
    public int NeedAttemptsCount { get; init; }
}
