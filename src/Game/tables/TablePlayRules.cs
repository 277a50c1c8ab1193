using System.Globalization;
using Quillbrook.Game.scene;

namespace Quillbrook.Game.tables;

/// <summary>
/// Checks across rows and tables that every cell can be sound and the game still unplayable:
/// no gun or no level, fewer guns than the shop holds, gaps in the level or upgrade numbers, a level whose composition can draw
/// no sphere, a sphere kind whose size does not match its split chain, budgets that overflow the
/// spawner's whole numbers. A rule runs only when the tables it reads had no problem of their own,
/// so one mistake is reported once rather than again by every rule that reads it.
/// </summary>
internal static class TablePlayRules
{
    /// <summary>Draws pick 1 to 9999 against the cumulative rates: rates that add up to less leave draws with no sphere.</summary>
    private const int RateTotal = 10000;

    public static void Check(TableSet set, HashSet<TableSchema> broken, List<TableProblem> problems)
    {
        var rules = new Context(set, problems);
        if (!broken.Contains(TableSchemas.Gun))
        {
            rules.Guns();
        }

        if (!broken.Contains(TableSchemas.Level))
        {
            rules.Levels();
            if (!broken.Contains(TableSchemas.MonsterRandomTemplate))
            {
                rules.LevelTemplates(!broken.Contains(TableSchemas.BallRandom) && !broken.Contains(TableSchemas.Monster));
            }
        }

        if (!broken.Contains(TableSchemas.BallRandom))
        {
            rules.Candidates();
        }

        if (!broken.Contains(TableSchemas.Monster))
        {
            rules.SphereKinds();
        }

        if (!broken.Contains(TableSchemas.Color))
        {
            rules.ColourBands();
        }

        if (!broken.Contains(TableSchemas.Upgrade))
        {
            rules.NumberedKeys(set.Upgrade, TableSchemas.Upgrade, "upgrade levels");
        }
    }

    private static string Text(int value)
    {
        return value.ToString(CultureInfo.InvariantCulture);
    }

    private sealed class Context
    {
        private readonly TableSet _set;
        private readonly List<TableProblem> _problems;

        public Context(TableSet set, List<TableProblem> problems)
        {
            _set = set;
            _problems = problems;
        }

        public void Guns()
        {
            var schema = TableSchemas.Gun;
            if (_set.Gun.Count == 0)
            {
                Add(schema, 4, 1, null, "the table has no gun rows: the game needs at least its starting gun MP5");
                return;
            }

            if (!_set.Gun.ContainsKey("MP5"))
            {
                Add(schema, 4, 1, schema.KeyName, "no row for MP5, the starting gun every new player holds");
            }

            if (ShopGuns.Shortfall(_set.Gun.Count) is { } shortfall)
            {
                Add(schema, 4, 1, null, shortfall);
            }
        }

        public void Levels()
        {
            var schema = TableSchemas.Level;
            if (_set.Level.Count == 0)
            {
                Add(schema, 4, 1, null, "the table has no level rows: there would be nothing to play");
                return;
            }

            NumberedKeys(_set.Level, schema, "levels");
            foreach (var rows in _set.Level.Values)
            {
                foreach (var level in rows)
                {
                    if (level.MonsterNumMax < level.MonsterNumMin)
                    {
                        Add(schema, level, 7, "MonsterNumMax", "MonsterNumMax " + Text(level.MonsterNumMax) + " is below MonsterNumMin " + Text(level.MonsterNumMin));
                    }

                    if (level.MonsterHPMax < level.MonsterHPMin)
                    {
                        Add(schema, level, 9, "MonsterHPMax", "MonsterHPMax " + Text(level.MonsterHPMax) + " is below MonsterHPMin " + Text(level.MonsterHPMin));
                    }
                }
            }
        }

        public void LevelTemplates(bool candidatesSound)
        {
            var schema = TableSchemas.Level;
            var missing = new Dictionary<string, (Tab_Level First, int Count)>(StringComparer.Ordinal);
            var used = new List<string>();
            foreach (var rows in _set.Level.Values)
            {
                foreach (var level in rows)
                {
                    var name = level.MonsterRandomTemplate ?? string.Empty;
                    var template = _set.MonsterRandomTemplate.TryGetValue(name, out var list) ? list[0] : null;
                    if (template == null)
                    {
                        missing[name] = missing.TryGetValue(name, out var seen) ? (seen.First, seen.Count + 1) : (level, 1);
                        continue;
                    }

                    if (!used.Contains(name))
                    {
                        used.Add(name);
                    }

                    // The spawner multiplies the budget by the percentage in 32-bit whole numbers.
                    if ((long)level.MonsterHPMax * template.First2Percent > int.MaxValue)
                    {
                        Add(schema, level, 9, "MonsterHPMax", "MonsterHPMax " + Text(level.MonsterHPMax) + " × First2Percent " + Text(template.First2Percent)
                            + " of template " + name + " overflows the spawner's whole numbers: at most " + Text(int.MaxValue / Math.Max(1, template.First2Percent)));
                    }
                }
            }

            foreach (var pair in missing)
            {
                var rows = pair.Value.Count == 1 ? "this level" : "this and " + Text(pair.Value.Count - 1) + " more levels";
                Add(schema, pair.Value.First, 10, "MonsterRandomTemplate", TableProblem.Quote(pair.Key) + " names no MonsterRandomTemplate row: " + rows + " can spawn no sphere");
            }

            if (!candidatesSound)
            {
                return;
            }

            foreach (var name in used)
            {
                TemplateDraws(name);
            }
        }

        public void Candidates()
        {
            var schema = TableSchemas.BallRandom;
            foreach (var rows in _set.BallRandom.Values)
            {
                foreach (var row in rows)
                {
                    if (row.HPRateMax < row.HPRateMin)
                    {
                        Add(schema, row, 8, "HPRateMax", "HPRateMax " + Text(row.HPRateMax) + " is below HPRateMin " + Text(row.HPRateMin));
                    }

                    if (row.RandomRateFirst2 == 0 && row.RandomRateNormal == 0)
                    {
                        continue;
                    }

                    // Every sphere kind must have its Monster row (SphereKinds), so the kind is all there is to check here.
                    var id = row.MonsterID ?? string.Empty;
                    if (Array.IndexOf(SphereContent.MonsterIds, id) < 0)
                    {
                        Add(schema, row, 4, "MonsterID", TableProblem.Quote(id) + " is not a sphere kind the lane has (S1 to S" + Text(TableSchemas.SphereKindCount) + ")");
                    }
                }
            }
        }

        public void SphereKinds()
        {
            var schema = TableSchemas.Monster;
            for (var size = 1; size <= TableSchemas.SphereKindCount; size++)
            {
                var id = "S" + Text(size);
                if (!_set.Monster.TryGetValue(id, out var rows))
                {
                    Add(schema, 4, 1, schema.KeyName, "no row for sphere kind " + id + ": every size from S1 to S" + Text(TableSchemas.SphereKindCount) + " needs one, as spheres split down to S1");
                    continue;
                }

                foreach (var row in rows)
                {
                    if (row.Size != size)
                    {
                        Add(schema, row, 4, "Size", id + " must have Size " + Text(size) + ", not " + Text(row.Size) + ": its sphere splits as a size-" + Text(size) + " sphere");
                    }
                }
            }
        }

        public void ColourBands()
        {
            var schema = TableSchemas.Color;
            if (_set.Color.Count == 0)
            {
                Add(schema, 4, 1, null, "the table has no colour bands: sphere labels need at least one");
                return;
            }

            foreach (var rows in _set.Color.Values)
            {
                foreach (var band in rows)
                {
                    if (band.MaxHP != -1 && band.MaxHP < band.MinHP)
                    {
                        Add(schema, band, 4, "MaxHP", "MaxHP " + Text(band.MaxHP) + " is below MinHP " + Text(band.MinHP) + " (write -1 for no upper limit)");
                    }
                }
            }
        }

        /// <summary>Numbered keys run from the schema's first number without gaps; each missing run is one problem.</summary>
        public void NumberedKeys<T>(Dictionary<string, List<T>> table, TableSchema schema, string what)
            where T : class
        {
            var first = schema.NumberedKeysFrom ?? 0;
            if (table.Count == 0)
            {
                Add(schema, 4, 1, null, "the table has no rows: " + what + " start at " + Text(first));
                return;
            }

            var numbers = new SortedDictionary<int, T>();
            foreach (var pair in table)
            {
                numbers[int.Parse(pair.Key, CultureInfo.InvariantCulture)] = pair.Value[0];
            }

            var expected = first;
            foreach (var pair in numbers)
            {
                if (pair.Key != expected)
                {
                    var gap = pair.Key - 1 == expected ? Text(expected) + " is" : Text(expected) + " to " + Text(pair.Key - 1) + " are";
                    Add(schema, pair.Value, 1, schema.KeyName, "key " + gap + " missing before " + Text(pair.Key) + ": " + what + " run " + Text(first) + ", " + Text(first + 1) + ", … without gaps");
                }

                expected = pair.Key + 1;
            }
        }

        private void TemplateDraws(string name)
        {
            var schema = TableSchemas.BallRandom;
            Tab_BallRandom? last = null;
            var first2 = 0;
            var normal = 0;
            foreach (var rows in _set.BallRandom.Values)
            {
                foreach (var row in rows)
                {
                    if (row.TemplateID == name)
                    {
                        last = row;
                        first2 += row.RandomRateFirst2;
                        normal += row.RandomRateNormal;
                    }
                }
            }

            if (last == null)
            {
                var template = _set.MonsterRandomTemplate[name][0];
                Add(TableSchemas.MonsterRandomTemplate, template, 1, TableSchemas.MonsterRandomTemplate.KeyName, "no BallRandom row belongs to template " + name + ": the levels using it can spawn no sphere");
                return;
            }

            if (first2 < RateTotal)
            {
                Add(schema, last, 5, "RandomRateFirst2", "the RandomRateFirst2 rates of template " + name + " add up to " + Text(first2) + ", not " + Text(RateTotal) + ": some first spheres would be drawn as nothing");
            }

            if (normal < RateTotal)
            {
                Add(schema, last, 6, "RandomRateNormal", "the RandomRateNormal rates of template " + name + " add up to " + Text(normal) + ", not " + Text(RateTotal) + ": some spheres would be drawn as nothing");
            }
        }

        private void Add(TableSchema schema, object record, int column, string? columnName, string message)
        {
            Add(schema, _set.LineOf(record), column, columnName, message);
        }

        private void Add(TableSchema schema, int line, int column, string? columnName, string message)
        {
            _problems.Add(new TableProblem(_set.SourceOf(schema), line, column, columnName, message));
        }
    }
}
