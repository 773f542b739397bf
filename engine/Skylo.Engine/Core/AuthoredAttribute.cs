namespace Skylo.Engine.Core;

/// <summary>
/// Marks a field or property of a component that content files set by its name (stage files). Readers accept
/// exactly the marked members and writers write exactly them, so the two never disagree about what a file may
/// hold; everything else on the component is state the game keeps while it runs.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class AuthoredAttribute : Attribute;
