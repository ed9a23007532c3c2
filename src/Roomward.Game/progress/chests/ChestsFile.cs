namespace Roomward.Game;

/// <summary>The shape of content/chests/chests.json; its entries are the chests themselves.</summary>
public sealed class ChestsFile
{
    public List<ChestConfig?>? chests;
}
