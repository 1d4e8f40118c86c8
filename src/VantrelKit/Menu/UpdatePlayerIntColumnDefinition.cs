/*
 * Lets the test panel write the player's level or coins.
 */
namespace VantrelKit.Menu;

public delegate void UpdatePlayerIntColumnDefinition(int value);
