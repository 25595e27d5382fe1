/*
 * Runs the review request as a coroutine in two steps: fetch a review info object, then launch the
 * dialogue with it. Start creates the client both steps use, and each step is polled once a frame
 * until it is done. An error in either step is logged and ends the run; the caller gets no result
 * back.
 */
using System.Collections;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Review;

namespace DogQuests.Game.Services;

/// <summary>Asks the store's review service for its dialogue; the store decides whether it appears.</summary>
public sealed class InAppReviewManager : Component
{
    private IReviewClient? _reviewManager;

    protected override void Start() => _reviewManager = Host.Review.CreateClient();

    public void RequestReview()
    {
        Log.Info("Rozpoczynanie procesu prośby o opinię...");
        StartCoroutine(RequestReviewCoroutine());
    }

    public void OnReviewButtonClicked() => RequestReview();

    private IEnumerator RequestReviewCoroutine()
    {
        // Still null if a request comes before Start has run; that request ends here and is not
        // kept for later.
        if (_reviewManager is null)
        {
            Log.Error("ReviewManager nie został zainicjalizowany!");
            yield break;
        }

        Log.Info("Wysyłanie żądania informacji o przepływie recenzji (RequestReviewFlow)...");
        var requestFlowOperation = _reviewManager.RequestReviewFlow();
        while (!requestFlowOperation.IsDone) yield return null;
        if (requestFlowOperation.Error != ReviewErrorCode.NoError)
        {
            Log.Error($"Błąd podczas żądania przepływu recenzji: {requestFlowOperation.Error}");
            yield break;
        }

        // Read only after the operation is done and without error, which is what the
        // null-forgiving mark relies on.
        var reviewInfo = requestFlowOperation.Result!;
        Log.Info("Żądanie informacji o przepływie recenzji zakończone sukcesem.");
        Log.Info("Próba uruchomienia okna recenzji (LaunchReviewFlow)...");
        var launchFlowOperation = _reviewManager.LaunchReviewFlow(reviewInfo);
        while (!launchFlowOperation.IsDone) yield return null;
        if (launchFlowOperation.Error != ReviewErrorCode.NoError)
        {
            Log.Error($"Błąd podczas uruchamiania okna recenzji: {launchFlowOperation.Error}");
        }
        else
        {
            // Reaching this branch means the launch ended without error, not that the player saw
            // the dialogue.
            Log.Info("Operacja uruchomienia okna recenzji zakończona. Google Play zdecyduje, czy pokazać okno.");
        }
    }
}
