using DogQuests.Platform.Engine;

namespace DogQuests.Platform.Review;

/// <summary>A review step that ends later, on the main loop, with an error code (0 when it went well).</summary>
public class ReviewOperation : IAsyncOperation
{
    internal ReviewOperation()
    {
    }

    public bool IsDone { get; private set; }

    public ReviewErrorCode Error { get; private set; }

    internal void Complete(ReviewErrorCode error)
    {
        Error = error;
        IsDone = true;
    }
}
