namespace Jetwake.Game.Craft;

/// <summary>A free-look camera for the mouse: turn while the right button is held; U lifts it high above the scene.</summary>
public sealed class LookCamera : Behaviour
{
    public float speedNormal = 10f, speedFast = 50f, mouseSensitivityX = 5f, mouseSensitivityY = 5f;
    public float rotY;

    protected override void Start()
    {
        var rb = GetComponent<Rigidbody>();
        if (rb != null) rb!.freezeRotation = true;
    }

    protected override void Update()
    {
        var tr = transform;
        if (Input.GetMouseButton(1))
        {
            rotY = Mathf.Clamp(rotY + Input.GetAxis("Mouse Y") * mouseSensitivityY, -89.5f, 89.5f);
            float yaw = tr.localEulerAngles.Y + Input.GetAxis("Mouse X") * mouseSensitivityX;
            tr.localEulerAngles = new Vector3(-rotY, yaw, 0f);
        }
        if (Input.GetKey(KeyCode.U)) tr.localPosition = new Vector3(0f, 3500f, 0f);
    }
}
