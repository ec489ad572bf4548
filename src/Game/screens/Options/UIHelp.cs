/*
 * Keeps a zero-based page index that opening resets and the two buttons step; UpdatePage then
 * carries it to the tab and the label.
 */
using System.Globalization;
using Engine.Animation;
using Engine.Core;
using Engine.UI;
using Game.UI.Tabs;

namespace Game.Screens.Options;

/// <summary>The help pages: next and previous wrap around; the page number shows as "n / count".</summary>
public sealed class UIHelp : Behaviour
{
    public Animator? pageAnim;
    public ZefTab? pageTab;
    public Text? pageText;
    public int currentPage;

    protected override void OnEnable()
    {
        currentPage = 0;
        UpdatePage(false);
    }

    public void ButtonAct_Next()
    {
        int count = PageCount;
        // A missing or empty tab gives a count of 0, on which the remainder would throw.
        currentPage = count == 0 ? 0 : (currentPage + 1) % count;
        UpdatePage(true);
    }

    public void ButtonAct_Prev()
    {
        int count = PageCount;
        // Adding count keeps the remainder from going negative: with 5 pages, index 0 gives (0 - 1
        // + 5) % 5 = 4.
        currentPage = count == 0 ? 0 : (currentPage - 1 + count) % count;
        UpdatePage(true);
    }

    private int PageCount => pageTab?.GetTabLength() ?? 0;

    public void UpdatePage(bool isAnim)
    {
        pageTab?.TabSelect(currentPage);
        if (pageText is not null)
        {
            pageText.Value = string.Format(CultureInfo.CurrentCulture, "<color=yellow>{0}</color><size=32> / {1}</size>", currentPage + 1, PageCount);
        }
        // Opening passes false, so the first page appears without the pop.
        if (isAnim)
        {
            pageAnim?.Play("pop", 0f);
        }
    }
}
