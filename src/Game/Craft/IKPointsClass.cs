namespace Jetwake.Game.Craft;

/// <summary>Where the rider's hands and feet go: objects on the craft (handlebar grips, footrests), each optional.</summary>
[Serializable]
public sealed class IKPointsClass
{
    public Transform? rightHand, leftHand, rightFoot, leftFoot;
}
