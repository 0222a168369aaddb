using Jetwake.Game.Craft;
using Jetwake.Game.Scenes.Ui;

namespace Jetwake.Game.Scenes.Craft;

/// <summary>
/// The on-screen driving buttons: steer left and right (bottom-left), throttle and brake (bottom-right),
/// and optionally nitro above the throttle. Press-and-hold buttons call the chase camera's handlers;
/// the keyboard, gamepad and tilt feed the same handlers through <see cref="CraftInput"/> on the same root.
/// </summary>
public static class DrivingButtons
{
    public sealed class Buttons
    {
        public GameObject root = null!;
        public Button left = null!, right = null!, throttle = null!, brake = null!;
        public Button? nitro, wheelie, respawn;
        public CraftInput input = null!;
    }

    /// <summary>
    /// Builds the buttons under <paramref name="parent"/> (a canvas or the race HUD's controls root).
    /// <paramref name="onNitro"/>: the nitro action; with <paramref name="withNitroButton"/> a button is built for it
    /// (the race HUD brings its own). The left and right buttons become the controller's steering buttons.
    /// </summary>
    public static Buttons Build(Transform parent, BikeCamera2 camera, BikeControl2 controller, Action? onNitro = null, bool withNitroButton = false)
    {
        var result = Build(parent, camera, onNitro ?? controller.useNitro, withNitroButton, stuntButtons: false);
        result.input.nitro = onNitro;
        if (result.nitro != null) controller.nitroBtn = result.nitro!.gameObject;
        controller.leftSteer = result.left.gameObject;
        controller.rightSteer = result.right.gameObject;
        return result;
    }

    /// <summary>
    /// The buttons for any chase camera's handlers. <paramref name="stuntButtons"/> adds the wheelie (power shift)
    /// and respawn buttons of the stunt craft.
    /// </summary>
    public static Buttons Build(Transform parent, IDrivingHandlers camera, Action nitro, bool withNitroButton, bool stuntButtons)
    {
        var root = UiBuilder.Node(parent.gameObject, "DrivingButtons", UiRect.Fill());
        root.gameObject.AddComponent<PointerOnly>();
        var result = new Buttons { root = root.gameObject };
        const float size = 120f, margin = 36f, gap = 28f;
        result.left = Hold(root.gameObject, "SteerLeft", UiIcons.ArrowLeft, UiRect.BottomLeft(margin, margin, size, size),
            () => camera.BikeSteer(-1f), () => camera.BikeSteer(0f));
        result.right = Hold(root.gameObject, "SteerRight", UiIcons.ArrowRight, UiRect.BottomLeft(margin + size + gap, margin, size, size),
            () => camera.BikeSteer(1f), () => camera.BikeSteer(0f));
        result.throttle = Hold(root.gameObject, "Throttle", UiIcons.Pedal, UiRect.BottomRight(margin, margin, size, size),
            () => camera.BikeAccelForward(1f), () => camera.BikeAccelForward(0f));
        result.brake = Hold(root.gameObject, "Brake", UiIcons.ArrowDown, UiRect.BottomRight(margin + size + gap, margin, size, size),
            () => camera.BikeAccelBack(-1f), () => camera.BikeAccelBack(0f));
        if (withNitroButton)
        {
            var b = UiBuilder.DriveButton(root.gameObject, "Nitro", UiIcons.Flame, UiRect.BottomRight(margin, margin + size + gap, size, size));
            b.onClick.AddListener(nitro);
            result.nitro = b;
        }
        if (stuntButtons)
        {
            result.wheelie = Hold(root.gameObject, "Wheelie", UiIcons.ArrowUp, UiRect.BottomRight(margin + size + gap, margin + size + gap, size, size),
                () => camera.BikeShift(true), () => camera.BikeShift(false));
            var respawn = UiBuilder.DriveButton(root.gameObject, "Respawn", UiIcons.Replay, UiRect.BottomLeft(margin, margin + size + gap, size * 0.75f, size * 0.75f));
            respawn.onClick.AddListener(camera.RestBike);
            result.respawn = respawn;
        }
        var input = root.gameObject.AddComponent<CraftInput>();
        input.chaseCamera = camera;
        result.input = input;
        return result;
    }

    static Button Hold(GameObject parent, string name, Sprite icon, UiRect rect, Action down, Action up)
    {
        var b = UiBuilder.DriveButton(parent, name, icon, rect);
        var trigger = b.gameObject.AddComponent<EventTrigger>();
        trigger.pointerDown.AddListener(_ => down());
        trigger.pointerUp.AddListener(_ => up());
        return b;
    }
}
