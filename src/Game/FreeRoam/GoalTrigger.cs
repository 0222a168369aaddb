using Jetwake.Game.State;

namespace Jetwake.Game.FreeRoam;

/// <summary>The goal mouth: a ball (tag "FootBall") entering it scores for the mission.</summary>
public sealed class GoalTrigger : Behaviour
{
    /// <summary>Goals in the running mission, for the whole run.</summary>
    public static int totalGoals;

    public FreeModeScoocerModeManager? freeModeScoocerManger;

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.attachedRigidbody;
        var ball = body != null ? body!.gameObject : other.gameObject;
        if (!ball.CompareTag("FootBall") && !other.CompareTag("FootBall")) return;
        if (Seam.Live(freeModeScoocerManger)) freeModeScoocerManger.Scored(ball);
    }
}
