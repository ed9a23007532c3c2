namespace Roomward.Game;

/// <summary>The watch kind of gear; the class exists to give its definitions their kind.</summary>
public sealed class GearWatchConfig : GearGenericConfig { }
