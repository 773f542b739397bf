using Skylo.Infrastructure;
using Skylo.StageEditor;

namespace Skylo.Desktop;

/// <summary>The stage --editor names: a stage id of the content's stages folder or a path to a stage file; none is a new stage.</summary>
public static class EditorStage
{
    /// <summary>
    /// The source tree's stages when the program runs from a build inside it (so a save lands where the stage is
    /// kept, not in the build's copy), else the stages of the content beside the program.
    /// </summary>
    public static string? StagesFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Skylo.slnx")) && Directory.Exists(Path.Combine(dir.FullName, "content", GameBootstrap.StagesFolder)))
                return Path.Combine(dir.FullName, "content", GameBootstrap.StagesFolder);
        return ContentFolder.Find(AppContext.BaseDirectory) is { } content ? Path.Combine(content, GameBootstrap.StagesFolder) : null;
    }

    /// <summary>False, with what is wrong, when <paramref name="stage"/> names no stage; a null stage is a new one.</summary>
    public static bool TryFind(string? stage, out StageSource? source, out string? error)
    {
        source = null;
        error = null;
        if (string.IsNullOrEmpty(stage))
            return true;
        source = StageSource.Find(stage, StagesFolder(), out error);
        return source is not null;
    }
}
