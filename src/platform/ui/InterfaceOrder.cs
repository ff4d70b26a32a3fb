namespace Latchfin.Platform.Ui;

/// <summary>Orders canvases for drawing and for presses: increasing sort order, hierarchy order among equals.</summary>
public static class InterfaceOrder
{
    /// <summary>A stable insertion sort: no allocation, and there are few canvases.</summary>
    public static void SortBySortOrder(List<Canvas> canvases)
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var current = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > current.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = current;
        }
    }
}
