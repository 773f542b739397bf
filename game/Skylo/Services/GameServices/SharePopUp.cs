using System.Numerics;
using Skylo.Engine.Platform;
using Skylo.Engine.Scenes;
using Skylo.Engine.UI;
using Skylo.UI;
using Skylo.Utils;
using Color = Skylo.Engine.Mathematics.Color;

namespace Skylo.IAP;

/// <summary>Tells the player where a shared result went (or that it could not be saved) for a moment.</summary>
public sealed class SharePopUp : SlideInPopUp
{
    public const string TitleTerm = "share_title";
    public const string FailedTitleTerm = "share_failed_title";
    public const string SavedTerm = "share_saved";
    public const string SavedTextOnlyTerm = "share_saved_text";
    public const string FailedTerm = "share_failed";
    public const string ClipboardTerm = "share_clipboard";
    public const string PathParameter = ScriptParameters.Path;

    public UIText? Title { get; set; }

    public UIText? Body { get; set; }

    /// <summary>The line under the message that says the text is on the clipboard; hidden when it is not.</summary>
    public UIText? Note { get; set; }

    /// <summary>Builds the pop-up, hidden above the top of <paramref name="canvas"/>.</summary>
    public static SharePopUp Create(Scene scene, RectTransform canvas)
    {
        var (popUp, title, body) = PopUpBuilder.Build<SharePopUp>(scene, canvas, "SharePopUp", TitleTerm, SavedTerm, Color.FromBytes(72, 199, 116), "i");
        body.RectTransform.SizeDelta = new Vector2(body.RectTransform.SizeDelta.X, 110f);
        var note = scene.CreateText("Note", body.RectTransform.ParentRect!, "", 30f, UIAnchorPreset.TopLeft, new Vector2(200f, -235f), new Vector2(500f, 50f));
        note.Color = Color.FromBytes(120, 132, 150);
        note.HorizontalAlignment = UIHorizontalAlignment.Left;
        note.Term = ClipboardTerm;
        note.GameObject.SetActive(false);
        popUp.Title = title;
        popUp.Body = body;
        popUp.Note = note;
        return popUp;
    }

    /// <summary>Shows what became of a share.</summary>
    public void Show(ShareResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var shared = result.Status == ShareStatus.Shared;
        if (Title is not null)
            Title.Term = shared ? TitleTerm : FailedTitleTerm;
        if (Body is not null)
        {
            Body.Term = !shared ? FailedTerm : result.SavedImagePath is null ? SavedTextOnlyTerm : SavedTerm;
            Body.SetParameter(PathParameter, result.Target);
        }
        Note?.GameObject.SetActive(shared && result.CopiedToClipboard);
        Enable();
    }
}
