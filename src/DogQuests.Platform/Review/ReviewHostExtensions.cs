using DogQuests.Platform.Engine;

namespace DogQuests.Platform.Review;

public static class ReviewHostExtensions
{
    extension(Host host)
    {
        /// <summary>The run's review service; the local one unless another was set with SetService.</summary>
        public IReviewService Review => host.GetOrAddService<IReviewService>(() => new LocalReviewService(host));

        /// <summary>The local review prompt on screen, for the desktop to draw; null when none is up.</summary>
        public ReviewPrompt? ReviewPrompt => (host.GetService<IReviewService>() as LocalReviewService)?.Prompt;
    }
}
