/*
 * Shows toasts one at a time, in the order they were queued. EnqueueToast starts one at once when
 * none is up; from then on the overlay's Update drives UpdateToasts, which ages, places and fades
 * the current toast, destroys it when its time is over and calls NextToast. A null _toast means
 * none is shown, and both the start of a new toast and the overlay's frame requests depend on
 * that.
 */
using System.Numerics;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;

namespace Tesseron.Engine.Dialogs;

public sealed partial class DialogOverlay
{
    private const float ToastFade = 0.2f;
    private readonly Queue<(string Message, float Seconds)> _toasts = new();
    private Toast? _toast;

    /// <summary>The text of the toast on screen now, or null.</summary>
    public string? CurrentToast => _toast?.Message;

    /// <summary>Toasts waiting for the current one to go.</summary>
    public int QueuedToasts => _toasts.Count;

    private void EnqueueToast(string message, float seconds)
    {
        _toasts.Enqueue((message, seconds));
        if (_toast == null)
            NextToast();
    }

    private void NextToast()
    {
        // Without a host the queue is kept, and a later EnqueueToast tries again with the oldest
        // message.
        if (_toasts.Count == 0 || _toastHost == null)
        {
            _toast = null;
            return;
        }
        var (message, seconds) = _toasts.Dequeue();
        var background = UiFactory.Panel(_toastHost, "Toast", Theme.ToastBackground, 22);
        // A faint light edge keeps the dark notice apart from a dark window behind it.
        background.OutlineColor = new Rgba(1, 1, 1, 0.18f);
        background.RaycastTarget = false;
        var group = background.Group();
        group.BlocksRaycasts = false;
        group.Alpha = 0;
        var text = UiFactory.Label(background.SceneObject, "Text", message, Theme.BodySize - 1, Theme.ToastText, TextAnchor.MiddleCenter);
        text.Rect().Fill(0);
        text.Rect().Stretch(Vector2.Zero, Vector2.One, new Vector2(24, 10), new Vector2(-24, -10));
        _toast = new Toast(message, seconds, background, text);
        PlaceToast(_toast);
    }

    private void UpdateToasts()
    {
        if (_toast is not { } toast)
            return;
        toast.Age += Time.UnscaledDeltaTime;
        PlaceToast(toast);
        // The smaller ramp wins: a 2 s toast is at half strength at 0.1 s, full from 0.2 to 1.8 s
        // and at half again at 1.9 s.
        var fadeIn = Math.Clamp(toast.Age / ToastFade, 0, 1);
        var fadeOut = Math.Clamp((toast.Seconds - toast.Age) / ToastFade, 0, 1);
        toast.Background.Group().Alpha = MathF.Min(fadeIn, fadeOut);
        if (toast.Age >= toast.Seconds)
        {
            Scene.Destroy(toast.Background.SceneObject);
            NextToast();
        }
    }

    private void PlaceToast(Toast toast)
    {
        var canvas = GetComponent<Canvas>();
        if (canvas == null)
            return;
        // Repeated on each update, so the toast follows the window's size. On a canvas 400 wide
        // the text gets at most 304 and the toast 352; the added 48 and 20 are the insets of 24
        // and 10 that NextToast gives the text on each side.
        var maxText = MathF.Min(520, canvas.Size.X - 96);
        var size = toast.Text.PreferredSize(maxText);
        var width = MathF.Min(maxText, size.X) + 48;
        var height = size.Y + 20;
        toast.Background.Rect().Place(new Vector2(0.5f, 0), new Vector2(width, height), new Vector2(0, 72), new Vector2(0.5f, 0));
    }

    private sealed class Toast(string message, float seconds, UiImage background, Text text)
    {
        public string Message { get; } = message;
        public float Seconds { get; } = seconds;
        public UiImage Background { get; } = background;
        public Text Text { get; } = text;
        public float Age { get; set; }
    }
}
