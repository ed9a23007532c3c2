namespace Roomward.Game;

/// <summary>Marks a remote-configuration field that only makes sense at 0 or more: a negative remote value is refused and the default kept.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotNegativeAttribute : Attribute;
