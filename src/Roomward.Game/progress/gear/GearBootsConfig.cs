namespace Roomward.Game;

/// <summary>The boots kind of gear; the class exists to give its definitions their kind.</summary>
public sealed class GearBootsConfig : GearGenericConfig { }
