/*
 * Declares the options of the campaign report, attaches range checks to them and hands the parsed
 * values to Report.Run, whose result becomes the exit code. The action runs only when parsing and
 * the checks give no error, so Report can rely on at least one job, one seed and one skill.
 */
using System.CommandLine;
using System.Globalization;
using Vantage.CampaignReport;

// Covers threads that start later, such as the workers that play the runs; the next line covers
// this one.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

var jobs = new Option<int>("--jobs", "-j") { Description = "Runs played at once", DefaultValueFactory = _ => Environment.ProcessorCount };
var seeds = new Option<int>("--seeds") { Description = "Seeds per level and skill, 1 to N", DefaultValueFactory = _ => 10 };
// Several values may follow one --skills, as in "--skills 0.25 1".
var skills = new Option<float[]>("--skills")
    { Description = "Bot skills, 0 to 1", DefaultValueFactory = _ => new[] { 0.25f, 0.5f, 0.75f, 1f }, AllowMultipleArgumentsPerToken = true };
var seconds = new Option<float>("--seconds") { Description = "Game time after which a run stops unfinished", DefaultValueFactory = _ => 1200f };
// Has no check here: Report lowers a number above the shipped count to that count, and returns 2
// for one below 1.
var levels = new Option<int?>("--levels") { Description = "Play levels 1 to N only (default: every shipped level)" };
var doc = new Option<string>("--doc") { Description = "Document whose bot table section is rewritten", DefaultValueFactory = _ => "docs/balance.md" };
var plots = new Option<string>("--plots") { Description = "Directory of the PNG plots", DefaultValueFactory = _ => "docs/plots" };
var runs = new Option<string?>("--runs") { Description = "Also list every run's closing line in this file" };
var root = new RootCommand("Plays the bot over the shipped levels and writes the bot table and its plots.") { jobs, seeds, skills, seconds, levels, doc, plots, runs };
Refuse(jobs, n => n < 1, "--jobs must be at least 1");
Refuse(seeds, n => n < 1, "--seeds must be at least 1");
Refuse(seconds, s => s <= 0, "--seconds must be above 0");
Refuse(skills, ks => ks.Length == 0 || ks.Any(k => k is < 0 or > 1), "--skills must be one or more shares from 0 to 1");
// Sorting puts the table's columns and the plots' lines in rising skill order, however they were
// typed.
root.SetAction(r => Report.Run(new ReportOptions(r.GetValue(jobs), r.GetValue(seeds), r.GetValue(skills)!.Order().ToArray(), r.GetValue(seconds),
    r.GetValue(levels), r.GetValue(doc)!, r.GetValue(plots)!, r.GetValue(runs))));
return root.Parse(args).Invoke();

// The predicate describes a bad value: returning true adds the message as a parse error.
static void Refuse<T>(Option<T> option, Func<T, bool> wrong, string message) =>
    option.Validators.Add(r =>
    {
        if (wrong(r.GetValueOrDefault<T>())) r.AddError(message);
    });
