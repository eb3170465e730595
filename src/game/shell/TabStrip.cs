/*
 * Keeps tab buttons and pages in step by switching style classes. A click only reports its slot to
 * the owner; the highlight moves when the owner calls Show.
 */
namespace com.durnhelm.app;

/// <summary>Tab buttons over pages, of which one is highlighted and one shown.</summary>
sealed class TabStrip(Element root, string[] tabNames, string[] pageNames, string hiddenClass)
{
    readonly Button[] tabs = [.. tabNames.Select(root.Find<Button>)];
    readonly Element[] tabContents = [.. pageNames.Select(root.Find<Element>)];

    public void Bind(Action<int> onTabClicked)
    {
        foreach (var (slot, tab) in tabs.Index())
            tab.Clicked += () => onTabClicked(slot);
    }

    /// <summary>
    /// An index that matches no slot leaves no tab highlighted, or hides every page.
    /// </summary>
    public void Show(int tab, int page)
    {
        foreach (var (slot, button) in tabs.Index())
            button.SetClass("tab-active", slot == tab);
        foreach (var (slot, content) in tabContents.Index())
            content.SetClass(hiddenClass, slot != page);
    }
}
