/*
 * Keeps one page of a canvas in view by switching canvas groups off and on. OnStart adopts the
 * page that is already active, and the two GoTo methods start MoveToPosition for the change and
 * record the new index in CurrentPage. Page numbers are zero-based positions in List_GroupCanvas.
 */
using System.Collections;
using Veyra;

namespace Vk_;

/// <summary>A canvas's page switcher: one canvas group per page, one page shown at a time.</summary>
public sealed class Menu_Manager_Zq : Behaviour
{
    [NotContent] public Routine? Routine;
    public bool b_Coutine;
    public List<CanvasGroup?> List_GroupCanvas = new();
    public List<bool> b_MoreOptions = new();
    public int CurrentPage;
    public bool b_DesktopOrMobile = true;
    public SceneNode? eventSysFirstSelectedSceneNode;

    protected override void OnStart()
    {
        // The first active group wins: with groups off, on, on the page is 1. With none active it
        // stays 0.
        CurrentPage = 0;
        for (int i = 0; i < List_GroupCanvas.Count; i++)
        {
            if (List_GroupCanvas[i].Exists() && List_GroupCanvas[i]!.sceneNode.activeSelf)
            {
                CurrentPage = i;
                break;
            }
        }
    }

    public void GoToOtherPage(CanvasGroup? newCanvas)
    {
        if (b_Coutine) return;
        int index = List_GroupCanvas.IndexOf(newCanvas);
        // The outgoing page is looked up before CurrentPage changes below, and the routine holds
        // the groups themselves, so the later assignment cannot affect it.
        Routine = StartRoutine(MoveToPosition(PageAt(CurrentPage), newCanvas));
        // A group outside the list gives -1 and leaves CurrentPage as it was.
        if (index >= 0) CurrentPage = index;
    }

    [CallableByName]
    public void GoToOtherPageWithHisNumber(int newCanvasNumber)
    {
        if (b_Coutine) return;
        var page = PageAt(newCanvasNumber);
        Routine = StartRoutine(MoveToPosition(PageAt(CurrentPage), page));
        int index = List_GroupCanvas.IndexOf(page);
        if (index >= 0) CurrentPage = index;
    }

    public IEnumerator MoveToPosition(CanvasGroup? G_canvas_01, CanvasGroup? G_canvas_02)
    {
        b_Coutine = true;
        // Hiding comes before showing, so when both arguments are the same group it ends up
        // visible.
        if (G_canvas_01.Exists())
        {
            G_canvas_01.interactable = false;
            G_canvas_01.blocksRaycasts = false;
            G_canvas_01.alpha = 0f;
            G_canvas_01.sceneNode.SetActive(false);
        }
        if (G_canvas_02.Exists())
        {
            G_canvas_02.sceneNode.SetActive(true);
            G_canvas_02.blocksRaycasts = true;
            G_canvas_02.alpha = 1f;
            G_canvas_02.interactable = true;
        }
        b_Coutine = false;
        yield return null;
    }

    /// <summary>Clears the manager's clue flag, so touches reach puzzle objects again.</summary>
    [CallableByName]
    public void DeactivateCLueMode()
    {
        if (Vk_GlobalPuzzleManager_Zq.instance.OrNone() is { } manager) manager.b_IsClueActivated = false;
    }

    /// <summary>
    /// The cast turns -1 into 4294967295, so one comparison rejects negative and too large numbers
    /// alike.
    /// </summary>
    private CanvasGroup? PageAt(int index) => (uint)index < (uint)List_GroupCanvas.Count ? List_GroupCanvas[index].OrNone() : null;
}
