using Roomward.Engine;

namespace Roomward.Game;

public enum AnalyticsProvider { Publisher = 0, Attribution = 3 }

public enum ItemType { soft_currency = 0, hard_currency = 1 }
public enum TransactionType { In = 0, Out = 1 }

public sealed class TransactionItem
{
    public string itemName = "";
    public ItemType itemType = ItemType.hard_currency;
}

public sealed class ItemTransactionParameters
{
    public TransactionItem item = new();
    public long nbUnits;
    public TransactionType transactionType;
    public string level = "";
    public float unitCost;
    public string currencyUsed = "";
    public float balance;
    public string? iapLocalCurrency;
    public string placement = "";
    public string subPlacement = "";
    public string placementId = "";
    public IReadOnlyDictionary<string, object?>? eventContextProperties;
}

/// <summary>The facade of the publisher services: remote configuration, analytics, rewarded video, consent, debug panel.</summary>
public static class PublisherSdk
{
    public static void SubscribeOnInitFinishedEvent(Action<bool> callback) => callback(true);
    public static void UnSubscribeOnInitFinishedEvent(Action<bool> callback) { }

    /// <summary>The remote item of type T for the player's cohort, or T with its own defaults; never null.</summary>
    public static T GetItemOrDefault<T>() where T : class, new() => new();

    public static void TrackCustomEvent(string eventName, IReadOnlyDictionary<string, object?>? eventProperties = null,
        string? type = "custom", IReadOnlyList<AnalyticsProvider>? analyticsProviders = null,
        IReadOnlyDictionary<string, object?>? eventContextProperties = null) { }

    public static void OnGameStarted(string levelNumber, IReadOnlyDictionary<string, object?>? eventProperties = null,
        IReadOnlyDictionary<string, object?>? eventContextProperties = null) { }

    public static void OnGameFinished(bool levelComplete, float score, string levelNumber,
        IReadOnlyDictionary<string, object?>? eventProperties = null, IReadOnlyDictionary<string, object?>? eventContextProperties = null) { }

    public static void OnGameInteractable() { }
    public static void OnItemTransaction(ItemTransactionParameters parameters) { }
    public static void OnRewardedVideoButtonShown(string rewardedType) { }
    public static void ShowRewardedVideo(Action<bool> onComplete, string rewardedType) => onComplete(false);
    public static void ShowGDPRSettings(Action? onSettingsClosed = null) { }
}
