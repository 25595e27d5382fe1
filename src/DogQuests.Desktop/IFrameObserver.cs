namespace DogQuests.Desktop;

/// <summary>
/// An instrument on the window's loop, told where each frame stands: started, stepping the game,
/// drawing, done; and when the loop is over, with the window still open. A player's run has none.
/// </summary>
public interface IFrameObserver
{
    /// <summary>Before anything of the frame, input included; frames count from 1.</summary>
    void FrameStarting(int frame);

    /// <summary>Input is read; the game step comes next.</summary>
    void Stepping();

    /// <summary>The game has stepped; drawing comes next.</summary>
    void Drawing();

    /// <summary>The frame is on screen.</summary>
    void FrameDone();

    /// <summary>The last frame is done; the window is still open.</summary>
    void LoopEnded();
}
