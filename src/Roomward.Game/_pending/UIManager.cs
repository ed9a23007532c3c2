namespace Roomward.Game;

/// <summary>Stand-in slot of the menu registry until it is merged.</summary>
public static class UIManagerPendingMembers
{
    extension(UIManager)
    {
        public static PlayerLevelMenuController? playerLevel => null;
    }
}
