using Brindols.Platform.Core;

namespace Brindols.Game.Shops;

/// <summary>The store's tabs: each shows the entries of one kind (or all) and packs the grid again at once.</summary>
public sealed class TiendaManager : Component
{
    public enum ItemTipo { Skin = 0, Ad = 1, Objeto = 2, Moneda = 3 }

    public sealed class ItemDatass
    {
        public string nombre = "";
        public ItemTipo tipo;
        public GameObject? prefab;
    }

    public List<ItemDatass> todosLosItems = [];
    public OffsetGridLayout? gridLayout;

    protected override void Start()
    {
        // An entry without its object cannot be shown or hidden: it is reported once and left out.
        for (var i = todosLosItems.Count - 1; i >= 0; i--)
        {
            if (todosLosItems[i].prefab is not null) continue;
            Log.Warning($"store entry '{todosLosItems[i].nombre}' has no object; it is left out");
            todosLosItems.RemoveAt(i);
        }
    }

    public void MostrarTodo() => Show(null);
    public void MostrarSkins() => Show(ItemTipo.Skin);
    public void MostrarMonedas() => Show(ItemTipo.Moneda);
    public void MostrarAnuncios() => Show(ItemTipo.Ad);
    public void MostrarObjetos() => Show(ItemTipo.Objeto);

    private void Show(ItemTipo? kind)
    {
        foreach (var item in todosLosItems)
            if (item.prefab.IsAlive()) item.prefab!.SetActive(kind is null || item.tipo == kind);
        RebuildLayout();
    }

    private void RebuildLayout()
    {
        if (gridLayout is null) return;
        gridLayout.MarkForRebuild();
        gridLayout.ForceRebuild();
    }
}
