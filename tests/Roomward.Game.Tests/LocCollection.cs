namespace Roomward.Game.Tests;

/// <summary>Tests that touch the engine's and the localization's statics run one at a time.</summary>
[CollectionDefinition("loc", DisableParallelization = true)]
public sealed class LocCollection;
