namespace Quillbrook.Game.tables;

/// <summary>Row-parse step of a record type: builds one record from the row's cell texts and files it under its key.</summary>
public delegate void SerializableTable<T>(string?[] valuesList, string skey, Dictionary<string, List<T>> hash);
