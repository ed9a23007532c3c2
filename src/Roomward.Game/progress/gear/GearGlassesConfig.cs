namespace Roomward.Game;

/// <summary>The glasses kind of gear; the class exists to give its definitions their kind.</summary>
public sealed class GearGlassesConfig : GearGenericConfig { }
