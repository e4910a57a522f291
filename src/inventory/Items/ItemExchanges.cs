namespace Tovel.Inventory;

/// <summary>What an exchange asks of a collection.</summary>
public static class ItemExchanges
{
    /// <summary>Whether the collection holds every unit the exchange takes; no loss table asks for nothing.</summary>
    public static bool IsSatisfied(this ItemExchange exchange, ItemCollection collection)
    {
        ArgumentNullException.ThrowIfNull(exchange);
        ArgumentNullException.ThrowIfNull(collection);
        if (exchange.Loss is null) return true;
        foreach (var (id, count) in exchange.Loss)
        {
            if (collection.GetQuantity(id) < count) return false;
        }
        return true;
    }
}
