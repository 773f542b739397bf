/*
 * Keeps balloon and protector choices apart when SkinsController picks a worn skin.
 */
namespace Skylo.Items.Skins;

public enum SkinType
{
    Balloon = 0,
    Protector = 1,
}
