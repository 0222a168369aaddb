using Jetwake.Game.Race;

namespace Jetwake.Game.Scenes.Stunts;

/// <summary>
/// The preview fly-over of the preview camera: its animator's state "level" + number (entered by the trigger of the
/// same name) flies the camera along that level's course line, high and behind, and at the state's end calls
/// <see cref="Animation_Ending.AfterCompleteRampPreview"/>. Enter, Space or Escape (or pad A) skip it.
/// </summary>
public sealed class CoursePreview : Behaviour
{
    public Animator? animator;
    public Animation_Ending? ending;
    /// <summary>Course lines by level index, in world space.</summary>
    public Vector3[][] lines = [];
    /// <summary>Skip caption shown while the preview flies.</summary>
    public GameObject? skipHint;

    string lastState = "";
    Vector3[]? line;
    float lineLength;
    bool done;

    /// <summary>The animator of a preview camera: an idle state and one state per level, <paramref name="seconds"/> long.</summary>
    public static void AddStates(Animator animator, IReadOnlyList<float> seconds)
    {
        animator.AddState("Idle", 1f, loop: true);
        for (int i = 0; i < seconds.Count; i++)
        {
            string state = "level" + (i + 1);
            animator.AddState(state, seconds[i], loop: false);
            animator.AddTransition(null, state, 0f, -1f, AnimatorCondition.Trigger(state));
        }
    }

    protected override void Update()
    {
        if (animator == null || done) return;
        var name = animator!.GetCurrentStateName();
        if (!ReferenceEquals(name, lastState))
        {
            lastState = name;
            line = null;
            if (name.StartsWith("level", StringComparison.Ordinal) && int.TryParse(name.AsSpan(5), out int n) && lines.Length > 0)
            {
                line = lines[LevelEnable.IndexFor(n, lines.Length)];
                lineLength = 0f;
                for (int i = 1; i < line.Length; i++) lineLength += Vector3.Distance(line[i - 1], line[i]);
                skipHint?.SetActive(true);
            }
        }
        if (line is null) return;
        float t = Mathf.Clamp01(animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
        Fly(t);
        if (t >= 1f || Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.JoystickButton0))
            Finish();
    }

    /// <summary>Skips the rest of the fly-over.</summary>
    public void Finish()
    {
        if (done) return;
        done = true;
        skipHint?.SetActive(false);
        ending?.AfterCompleteRampPreview();
    }

    void Fly(float t)
    {
        // Eased: a slow start over the finish, a steady sweep back along the course, a slow arrival behind the start.
        float e = t * t * (3f - 2f * t);
        var along = PointAt(lineLength * (1f - e));
        var ahead = PointAt(MathF.Max(0f, lineLength * (1f - e) - 25f));
        float height = 14f + 10f * MathF.Sin(t * MathF.PI);
        var pos = along + new Vector3(12f * MathF.Sin(t * MathF.PI * 1.5f), height, 18f * (1f - e) - 14f * e);
        transform.position = pos;
        transform.rotation = Quaternion.LookRotation(Vector3.Normalize(ahead - pos + new Vector3(0f, 2f, 0f)), Vector3.UnitY);
    }

    Vector3 PointAt(float distance)
    {
        var l = line!;
        float run = 0f;
        for (int i = 1; i < l.Length; i++)
        {
            float seg = Vector3.Distance(l[i - 1], l[i]);
            if (run + seg >= distance) return Vector3.Lerp(l[i - 1], l[i], seg > 0f ? (distance - run) / seg : 0f);
            run += seg;
        }
        return l[^1];
    }
}
