using System.Collections;

namespace Jetwake.Game.FreeRoam;

/// <summary>
/// When enabled, writes one of <see cref="Messages"/> into <see cref="MessageTextBox"/>, shows <see cref="Canvas_"/> and hides
/// it again after 5 seconds. The pick is random among all but the last message (the only one when there is one).
/// </summary>
public sealed class DifferentMessageOnEnable : Behaviour
{
    public List<string> Messages = [];
    public Text? MessageTextBox;
    public GameObject? Canvas_;

    static readonly WaitForSecondsRealtime Five = new(5f);

    protected override void OnEnable()
    {
        if (Messages.Count == 0) return;
        int i = Messages.Count == 1 ? 0 : Random.Range(0, Messages.Count - 1);
        Canvas_?.SetActive(true);
        if (MessageTextBox != null) MessageTextBox!.text = Messages[i];
        StartCoroutine(Hide());
    }

    IEnumerator Hide()
    {
        yield return Five;
        Canvas_?.SetActive(false);
    }
}
