/*
 * Callback type that takes no arguments and returns an int.
 */
namespace VantrelKit.Menu;

public delegate int GetPlayerIntColumnDefinition();
