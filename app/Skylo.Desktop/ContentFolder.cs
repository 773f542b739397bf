using Skylo.Engine.Resources;

namespace Skylo.Desktop;

/// <summary>
/// Finds the content folder: beside the program when installed, else in the source tree. It is known by
/// its name alone, so a content folder missing one piece (fonts, translations, shaders) still serves the
/// others, and each missing piece falls back on its own.
/// </summary>
public static class ContentFolder
{
    public static string? Find(string baseDirectory) => ContentResources.FindContentRoot(baseDirectory, baseDirectory);
}
