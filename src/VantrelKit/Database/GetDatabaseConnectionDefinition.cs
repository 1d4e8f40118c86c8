using SQLite;

namespace VantrelKit.Database;

/// <summary>Gives the open connection of a database instance.</summary>
public delegate SQLiteConnection GetDatabaseConnectionDefinition(int instanceId);
