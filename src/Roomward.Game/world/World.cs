using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The root of a world template. Its name is the root of almost every per-world key in the store.</summary>
public sealed class World : Behaviour
{
    /// <summary>The world's ordinal set in the template.</summary>
    public int worldNumber = 1;
    public string worldName { get; private set; } = "";
    public NavigationController? navigationController { get; private set; }

    public void Init()
    {
        SetName();
        navigationController = GetComponentInChildren<NavigationController>(true);
    }

    void SetName()
    {
        if (GameModeController.isInBaseMode) worldName = "Base";
        else
        {
            int total = LevelController.instance?.totalLvl ?? 1;
            worldName = "World_" + total.ToString(CultureInfo.InvariantCulture);
        }
    }
}
