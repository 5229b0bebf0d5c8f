using Orbfall.Engine.Core;
using Orbfall.Engine.Input;

namespace Orbfall.Game.Core;

/// <summary>A double tap during a volley multiplies the game speed; the speed comes back when the volley is home.</summary>
public class FastForward : Behaviour
{
    public float MaxDoubleTapTime = 0.5f;
    public float multiplicator = 2f;
    private int TapCount;
    private float NewTime;
    private float timeScale;
    private bool isFastForward;
    private MainController? mainController;

    /// <summary>Whether the volley in flight is sped up, and by how much over the set speed (2, then 4 ...).</summary>
    public bool IsOn => isFastForward;
    public float Factor => isFastForward && timeScale > 0f ? World.Time.TimeScale / timeScale : 1f;

    protected override void Start()
    {
        mainController = Find<MainController>();
        TapCount = 0;
    }

    protected override void Update()
    {
        var launcher = mainController?.launcher;
        if (launcher is null) return;
        var time = World.Time;
        // While the game is paused (or time stands still for a finished game) no tap counts and nothing is sped
        // up: doubling a time scale of 0 and keeping 0 as the speed to return to would stop the game for good.
        // Whoever stopped time sets the speed when it moves again (the resume applies the set speed).
        if (mainController!.paused || time.TimeScale <= 0f)
        {
            TapCount = 0;
            isFastForward = false;
            return;
        }
        if (launcher.orbsReady == launcher.orbs.Count)
        {
            if (isFastForward)
            {
                time.TimeScale = timeScale;
                isFastForward = false;
            }
            return;
        }

        float now = time.Time;
        var input = World.Input;
        // Desktop: the F key is a double tap of its own.
        if (input.GetKeyDown(Key.F)) SpeedUp();
        if (input.TouchCount == 1)
        {
            int c = TapCount;
            if (input.GetTouch(0).Phase == TouchPhase.Ended)
            {
                c++;
                TapCount = c;
            }
            if (c == 2)
            {
                if (now <= NewTime)
                {
                    World.Log.Info("Double tap");
                    SpeedUp();
                }
            }
            else if (c == 1)
            {
                NewTime = now + MaxDoubleTapTime;
            }
        }
        // Our platform reports a lifted finger as a pointer release as well; that release was counted above.
        bool touchEnded = input.TouchCount == 1 && input.GetTouch(0).Phase == TouchPhase.Ended;
        if (input.GetMouseButtonUp(0) && !touchEnded)
        {
            int c = TapCount;
            TapCount = c + 1;
            if (c == 1)
            {
                if (now <= NewTime) SpeedUp();
            }
            else if (c == 0)
            {
                NewTime = now + MaxDoubleTapTime;
            }
        }
        if (now > NewTime) TapCount = 0;
    }

    private void SpeedUp()
    {
        var time = World.Time;
        if (time.TimeScale <= 0f) return;
        if (!isFastForward) timeScale = time.TimeScale;
        time.TimeScale *= multiplicator;
        isFastForward = true;
        TapCount = 0;
    }
}
