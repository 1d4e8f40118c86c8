/*
 * Callback type without arguments or result, for parameterless void methods.
 */
namespace VantrelKit.Menu;

public delegate void ActivateAllShopItemsDefinition();
