using DogQuests.Platform.Engine;

namespace DogQuests.Platform.Review;

public static class ReviewHostExtensions
{
    extension(Host host)
    {
        /// <summary>The run's review service, chosen when the run was composed.</summary>
        public IReviewService Review => host.GetRequiredService<IReviewService>();

        /// <summary>The local review prompt on screen, for the desktop to draw; null when none is up.</summary>
        public ReviewPrompt? ReviewPrompt => (host.GetService<IReviewService>() as LocalReviewService)?.Prompt;
    }
}
