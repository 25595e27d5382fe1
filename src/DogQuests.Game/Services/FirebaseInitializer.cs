/*
 * Starts analytics from Awake and gates the events other code sends. The component that claims the
 * run's instance asks the service to check its dependencies; the callback then stores the default
 * app, raises the ready flag and sends the app-open event. Both public logging overloads pass
 * through IsReady first, so they can be called before the check ends, at the cost of losing the
 * event.
 */
using DogQuests.Platform.Analytics;
using DogQuests.Platform.Engine;

namespace DogQuests.Game.Services;

/// <summary>Starts analytics once per run and logs "app_open" when the service reports it is usable.</summary>
public sealed class FirebaseInitializer : Component
{
    private AnalyticsApp? app;

    public static FirebaseInitializer? Instance => Host.Current.GetInstance<FirebaseInitializer>();

    public bool IsFirebaseInitialized { get; private set; }

    protected override void Awake()
    {
        // This only warns; the failed claim below is what keeps a second component from starting
        // analytics again.
        if (Instance is not null) Log.Warning("Znaleziono drugą instancję FirebaseInitializer. Niszczenie...");
        if (!ClaimRunInstance<FirebaseInitializer>()) return;
        InitializeFirebase();
    }

    public void LogFirebaseEvent(string eventName, EventParameter[] parameters)
    {
        if (!IsReady(eventName)) return;
        Host.Analytics.LogEvent(eventName, parameters);
        Log.Info("Zalogowano zdarzenie Firebase: " + eventName);
    }

    public void LogFirebaseEvent(string eventName)
    {
        if (!IsReady(eventName)) return;
        Host.Analytics.LogEvent(eventName);
        Log.Info("Zalogowano zdarzenie Firebase: " + eventName);
    }

    private void InitializeFirebase()
    {
        Log.Info("Rozpoczynanie inicjalizacji Firebase...");
        var analytics = Host.Analytics;
        analytics.CheckDependencies(status =>
        {
            if (status == DependencyStatus.Available)
            {
                // IsReady tests this field as well as the flag, so the flag alone does not let
                // events through.
                app = analytics.DefaultApp;
                IsFirebaseInitialized = true;
                Log.Info("Inicjalizacja Firebase zakończona pomyślnie.");
                // Goes straight to the service, so it skips IsReady and the info line the public
                // overloads write.
                analytics.LogEvent(AnalyticsEvents.AppOpen);
            }
            else
            {
                Log.Error($"Nie można rozwiązać zależności Firebase: {status}");
            }
        });
    }

    /// <summary>Events before a successful start-up are dropped, not kept for later.</summary>
    private bool IsReady(string eventName)
    {
        if (IsFirebaseInitialized && app is not null) return true;
        Log.Warning("Próba zalogowania zdarzenia '" + eventName + "', ale Firebase nie jest jeszcze zainicjalizowane.");
        return false;
    }
}
