using Skylo.Engine.Core;

namespace Skylo.Stages;

/// <summary>
/// What a stage file said of one object that its built components cannot tell back: the id other objects
/// reference it by, the shape it was built from and which keys the file wrote out. The loader puts one on
/// every object it builds (and on the stage's root); the writer reads it. An object without one (made in the
/// editor) is written from its components alone.
/// </summary>
public sealed class AuthoredObject : Component
{
    /// <summary>The id of the object in its file, or null when nothing needs to reference it.</summary>
    public string? Id { get; set; }

    /// <summary>The shape the object was built from, or null for an object without one.</summary>
    public StageShape? Shape { get; set; }

    public AuthoredKeys Keys { get; set; } = AuthoredKeys.None;
}
