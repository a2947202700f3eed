namespace Gridheart.Runtime.Core;

/// <summary>Marks a behaviour's field or property for the headless trace's "fields".</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class TracedAttribute : Attribute;
