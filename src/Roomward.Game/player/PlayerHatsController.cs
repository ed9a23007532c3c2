/*
 * Gathers the hats directly under hatsTransform into a list on awake, hiding each one, so that
 * OnHatEquip can later switch the collected models by ID.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Shows the worn hat's model on the character's head and hides the others.</summary>
public sealed class PlayerHatsController : SceneSingleton<PlayerHatsController>
{
    public Transform? hatsTransform;
    public readonly List<PlayerHat> playerHats = new();

    protected override void OnAwake()
    {
        playerHats.Clear();
        if (hatsTransform == null) return;
        for (int i = 0; i < hatsTransform.childCount; i++)
            if (hatsTransform.GetChild(i).gameObject.GetComponent<PlayerHat>() is { } h)
            {
                playerHats.Add(h);
                h.gameObject.SetActive(false);
            }
    }

    public void OnHatEquip(int hatID)
    {
        // An ID that matches no hat leaves them all hidden; hats sharing the ID all show.
        foreach (var h in playerHats) h.gameObject.SetActive(h.hatID == hatID);
    }
}
