using Skylo.Engine.Core;

namespace Skylo.Engine.Composition;

/// <summary>
/// Hands an object made at run time (a copied template) the services its components ask for, as the container
/// does for the objects of its scene. A component that copies templates asks for this instead of the container.
/// </summary>
public interface IObjectInjector
{
    /// <summary>Calls the <c>Construct</c> methods of every component of the object and its children not injected yet.</summary>
    void InjectGameObject(GameObject root);
}
