using Roomward.Engine;

namespace Roomward.Game;

public sealed class NewUpgradeStatsPopup : Behaviour { }
