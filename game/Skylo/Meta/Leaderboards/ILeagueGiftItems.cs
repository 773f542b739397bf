using Skylo.Engine.Rendering;

namespace Skylo.Leaderboards;

/// <summary>The items a league hands out as gifts, by catalogue id: granting, owning, wearing and their pictures.</summary>
public interface ILeagueGiftItems
{
    /// <summary>Whether the catalogue has the item at all.</summary>
    bool Exists(string id);

    bool IsPlayerContainsItem(string id);

    /// <summary>Grants the item; granting one already owned only logs.</summary>
    void GiveItem(string id);

    /// <summary>Wears the skin at once.</summary>
    void EquipSkin(string id);

    /// <summary>The item's picture, or null when the catalogue lacks it.</summary>
    Sprite? GetIcon(string id);
}
