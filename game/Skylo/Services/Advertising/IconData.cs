using Skylo.Engine.Rendering;

namespace Skylo.Advertising;

/// <summary>One named icon of the <see cref="IconsProvider"/>.</summary>
public sealed record IconData(string Name, Sprite? Image);
