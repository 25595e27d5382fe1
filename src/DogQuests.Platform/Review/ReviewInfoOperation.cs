namespace DogQuests.Platform.Review;

/// <summary>The request for review information; on success it holds the information the launch needs.</summary>
public sealed class ReviewInfoOperation : ReviewOperation
{
    internal ReviewInfoOperation()
    {
    }

    public ReviewInfo? Result { get; private set; }

    internal void Complete(ReviewInfo info)
    {
        Result = info;
        Complete(ReviewErrorCode.NoError);
    }
}
